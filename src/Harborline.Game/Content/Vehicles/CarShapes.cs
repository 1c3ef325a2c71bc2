/*
 * Describes the six cars as boxes in metres-like units, with z pointing forward, negative x on the
 * left and heights measured from the ground. VehicleFactory picks a recipe by kind, subtracts the
 * centre-of-mass height from its parts, and makes meshes, colliders, lamps and triggers from them.
 * Saloon, taxi and police car share Saloonlike and differ in tuning and extra parts, while the
 * others spell out their own boxes. The first solid must be the main body, because the exit
 * points, smoke and exhaust flames are measured from it.
 */
using Harborline.Packages.Vehicles;
using static Harborline.Game.Content.Vehicles.Part;
using P = Harborline.Game.Content.Vehicles.VehiclePalette;

namespace Harborline.Game.Content.Vehicles;

/// <summary>The cars: a few boxes each, every one with its own silhouette.</summary>
internal static class CarShapes
{
    public static VehicleShape Saloon() => Saloonlike(VehicleKind.Saloon, VehicleTunings.Saloon, []);

    /// <summary>
    /// The stripe is 1.82 wide on a 1.8 wide body, so it stands 0.01 proud on each side. Faces
    /// lying in the same plane would flicker.
    /// </summary>
    public static VehicleShape Taxi() => Saloonlike(VehicleKind.Taxi, VehicleTunings.Taxi,
    [
        Of(P.TaxiSign, 0f, 1.55f, -0.2f, 0.7f, 0.18f, 0.3f),
        Of(P.Trim, 0f, 0.62f, 0f, 1.82f, 0.12f, 4.3f),
    ]);

    /// <summary>
    /// The siren lenses are centred at 0.3 to each side and 0.45 wide, so each runs from 0.075 to
    /// 0.525 and a 0.15 gap stays between them. Their colours are fixed, so repainting the car
    /// leaves them alone.
    /// </summary>
    public static VehicleShape PoliceCar() => Saloonlike(VehicleKind.PoliceCar, VehicleTunings.PoliceCar,
    [
        Of(P.Trim, 0f, 1.5f, -0.15f, 1.1f, 0.06f, 0.3f),
        Of(P.SirenRed, -0.3f, 1.58f, -0.15f, 0.45f, 0.12f, 0.26f),
        Of(P.SirenBlue, 0.3f, 1.58f, -0.15f, 0.45f, 0.12f, 0.26f),
        Of(P.Trim, 0f, 0.58f, 0f, 1.82f, 0.3f, 2.0f),
    ]);

    /// <summary>
    /// Each door is 0.04 thick and centred 0.02 outside the body, so its inner face meets the
    /// body's side: here it spans 0.85 to 0.89 from the middle. Keep both offsets in step when
    /// changing the thickness, or the door sinks in or floats.
    /// </summary>
    public static VehicleShape Hatchback()
    {
        const float Length = 3.9f;
        const float Width = 1.7f;
        return new VehicleShape(
            VehicleKind.Hatchback, VehicleTunings.Hatchback, 0.52f, 0.31f, 0.22f,
            FourWheels(0.72f, 1.2f, frontDrive: true),
            [
                Paint(0f, 0.6f, 0f, Width, 0.6f, Length),
                Of(P.Glass, 0f, 1.15f, -0.35f, Width - 0.12f, 0.5f, 2.1f),
                Paint(0f, 1.43f, -0.4f, Width - 0.1f, 0.07f, 2.0f),
                Of(P.Glass, 0f, 1.05f, 0.85f, Width - 0.2f, 0.3f, 0.4f, 35f),
                Of(P.Trim, 0f, 0.36f, Length / 2f, Width + 0.04f, 0.22f, 0.16f),
                Of(P.Trim, 0f, 0.36f, -Length / 2f, Width + 0.04f, 0.22f, 0.16f),
            ],
            [Paint(-Width / 2f - 0.02f, 0.62f, 0.05f, 0.04f, 0.5f, 1.1f)],
            [Paint(Width / 2f + 0.02f, 0.62f, 0.05f, 0.04f, 0.5f, 1.1f)],
            Lamps(0.55f, 0.72f, Length / 2f + 0.01f),
            Lamps(0.62f, 0.82f, -Length / 2f - 0.01f),
            [Of(P.Trim, 0f, 0.6f, 0f, Width, 0.6f, Length), Of(P.Trim, 0f, 1.15f, -0.35f, Width - 0.12f, 0.55f, 2.1f)],
            Of(P.Trim, 0f, 0.8f, 0f, Width + 2.4f, 1.6f, 2.4f));
    }

    /// <summary>
    /// Two solids cover the van end to end and meet at z = 1.6: the tall box runs from -2.5 to 1.6
    /// and the low nose from 1.6 to 2.5. The trigger is shifted forward to z = 0.9 to surround the
    /// cab doors, yet still reaches back to -0.4, so the exit points at z = 0 lie inside it.
    /// </summary>
    public static VehicleShape Van()
    {
        const float Length = 5.0f;
        const float Width = 2.0f;
        return new VehicleShape(
            VehicleKind.Van, VehicleTunings.Van, 0.8f, 0.38f, 0.26f,
            FourWheels(0.86f, 1.55f, frontDrive: false),
            [
                Paint(0f, 1.35f, -0.45f, Width, 1.9f, 4.1f),
                Paint(0f, 0.85f, 2.05f, Width, 0.9f, 0.9f),
                Of(P.Glass, 0f, 1.65f, 1.62f, Width - 0.1f, 0.7f, 0.2f, 20f),
                Of(P.Glass, -Width / 2f - 0.01f, 1.7f, 1.2f, 0.04f, 0.5f, 0.7f),
                Of(P.Glass, Width / 2f + 0.01f, 1.7f, 1.2f, 0.04f, 0.5f, 0.7f),
                Of(P.Trim, 0f, 0.45f, Length / 2f, Width + 0.04f, 0.26f, 0.16f),
                Of(P.Trim, 0f, 0.45f, -Length / 2f, Width + 0.04f, 0.26f, 0.16f),
                Of(P.Trim, 0f, 1.35f, -2.5f, 0.04f, 1.7f, 0.02f),
            ],
            [Paint(-Width / 2f - 0.02f, 1.05f, 1.2f, 0.04f, 1.0f, 0.9f)],
            [Paint(Width / 2f + 0.02f, 1.05f, 1.2f, 0.04f, 1.0f, 0.9f)],
            Lamps(0.7f, 0.95f, Length / 2f + 0.01f),
            Lamps(0.85f, 0.8f, -Length / 2f - 0.01f),
            [Of(P.Trim, 0f, 1.35f, -0.45f, Width, 1.9f, 4.1f), Of(P.Trim, 0f, 0.85f, 2.05f, Width, 0.9f, 0.9f)],
            Of(P.Trim, 0f, 1.0f, 0.9f, Width + 2.4f, 2.0f, 2.6f));
    }

    /// <summary>
    /// The rear wing and its struts appear only in the body list, so they are drawn but add no
    /// collider. The solids are just the hull, from 0.25 to 0.75 above the ground, and the cabin.
    /// </summary>
    public static VehicleShape SportsCar()
    {
        const float Length = 4.3f;
        const float Width = 1.9f;
        return new VehicleShape(
            VehicleKind.SportsCar, VehicleTunings.SportsCar, 0.45f, 0.33f, 0.28f,
            FourWheels(0.8f, 1.3f, frontDrive: false),
            [
                Paint(0f, 0.5f, 0f, Width, 0.5f, Length),
                Paint(0f, 0.78f, 1.2f, Width - 0.1f, 0.1f, 1.6f, -4f),
                Of(P.Glass, 0f, 0.93f, -0.35f, Width - 0.25f, 0.38f, 1.7f),
                Paint(0f, 1.13f, -0.45f, Width - 0.3f, 0.05f, 1.2f),
                Of(P.Glass, 0f, 0.92f, 0.55f, Width - 0.3f, 0.28f, 0.5f, 50f),
                Paint(0f, 0.95f, -1.95f, Width - 0.1f, 0.06f, 0.35f),
                Of(P.Trim, -0.75f, 0.86f, -1.95f, 0.06f, 0.2f, 0.1f),
                Of(P.Trim, 0.75f, 0.86f, -1.95f, 0.06f, 0.2f, 0.1f),
                Of(P.Trim, 0f, 0.28f, Length / 2f, Width + 0.02f, 0.16f, 0.14f),
            ],
            [Paint(-Width / 2f - 0.02f, 0.55f, 0.1f, 0.04f, 0.4f, 1.2f)],
            [Paint(Width / 2f + 0.02f, 0.55f, 0.1f, 0.04f, 0.4f, 1.2f)],
            Lamps(0.65f, 0.62f, Length / 2f + 0.01f),
            Lamps(0.68f, 0.62f, -Length / 2f - 0.01f),
            [Of(P.Trim, 0f, 0.5f, 0f, Width, 0.5f, Length), Of(P.Trim, 0f, 0.93f, -0.35f, Width - 0.25f, 0.4f, 1.7f)],
            Of(P.Trim, 0f, 0.7f, 0f, Width + 2.4f, 1.4f, 2.4f));
    }

    /// <summary>
    /// The extras join the body mesh, which VehicleMeshes caches by kind name and pivot height. A
    /// kind must therefore pass the same extras on each call, since later calls get the mesh built
    /// first.
    /// </summary>
    private static VehicleShape Saloonlike(VehicleKind kind, VehicleTuning tuning, Part[] extras)
    {
        const float Length = 4.5f;
        const float Width = 1.8f;
        return new VehicleShape(
            kind, tuning, 0.55f, 0.34f, 0.24f,
            FourWheels(0.78f, 1.35f, frontDrive: true),
            [
                Paint(0f, 0.62f, 0f, Width, 0.64f, Length),
                Of(P.Glass, 0f, 1.18f, -0.2f, Width - 0.16f, 0.5f, 2.3f),
                Paint(0f, 1.46f, -0.25f, Width - 0.14f, 0.07f, 2.0f),
                Of(P.Glass, 0f, 1.08f, 1.05f, Width - 0.22f, 0.3f, 0.45f, 35f),
                Of(P.Glass, 0f, 1.08f, -1.45f, Width - 0.22f, 0.3f, 0.4f, -35f),
                Of(P.Trim, 0f, 0.38f, Length / 2f, Width + 0.04f, 0.2f, 0.16f),
                Of(P.Trim, 0f, 0.38f, -Length / 2f, Width + 0.04f, 0.2f, 0.16f),
                Of(P.Chrome, 0f, 0.7f, Length / 2f + 0.01f, 0.7f, 0.16f, 0.02f),
                .. extras,
            ],
            [Paint(-Width / 2f - 0.02f, 0.66f, 0f, 0.04f, 0.52f, 2.0f)],
            [Paint(Width / 2f + 0.02f, 0.66f, 0f, 0.04f, 0.52f, 2.0f)],
            Lamps(0.6f, 0.75f, Length / 2f + 0.01f),
            Lamps(0.65f, 0.8f, -Length / 2f - 0.01f),
            [Of(P.Trim, 0f, 0.62f, 0f, Width, 0.64f, Length), Of(P.Trim, 0f, 1.18f, -0.2f, Width - 0.16f, 0.55f, 2.3f)],
            Of(P.Trim, 0f, 0.8f, 0f, Width + 2.4f, 1.6f, 2.6f));
    }

    /// <summary>
    /// The order is front left, front right, rear left, rear right, and the factory numbers the
    /// wheels Wheel1 to Wheel4 from it. The front pair steers, the rear pair takes the handbrake,
    /// and frontDrive chooses which pair is driven: false, as for the van, powers the rear.
    /// </summary>
    private static WheelSpot[] FourWheels(float x, float z, bool frontDrive) =>
    [
        new(-x, z, true, frontDrive, false),
        new(x, z, true, frontDrive, false),
        new(-x, -z, false, !frontDrive, true),
        new(x, -z, false, !frontDrive, true),
    ];

    /// <summary>
    /// Makes a mirrored pair for either end; the sign of z decides front or rear. The factory reads
    /// only each lamp's centre and size, so a pitch or colour given here would not show.
    /// </summary>
    private static Part[] Lamps(float x, float y, float z) =>
    [
        Of(P.Lamp, -x, y, z, 0.34f, 0.14f, 0.04f),
        Of(P.Lamp, x, y, z, 0.34f, 0.14f, 0.04f),
    ];
}
