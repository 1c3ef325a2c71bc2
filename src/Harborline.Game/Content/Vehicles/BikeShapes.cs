/*
 * Describes the two motorbikes as lists of boxes, which VehicleFactory turns into drivable
 * objects. Both recipes pass through Bike, which adds the wheels, collision box and door trigger
 * they share, so a recipe supplies only its kind, body parts and lamp heights. Heights are
 * measured from the ground; the factory subtracts the 0.6 centre-of-mass height when it places
 * things.
 */
using Harborline.Packages.Vehicles;
using static Harborline.Game.Content.Vehicles.Part;
using P = Harborline.Game.Content.Vehicles.VehiclePalette;

namespace Harborline.Game.Content.Vehicles;

/// <summary>The two motorbikes: a faired street bike and a tall dirt bike.</summary>
internal static class BikeShapes
{
    private const float Radius = 0.32f;
    /// <summary>
    /// Half the wheelbase: the wheels stand at z = 0.72 and -0.72. The fork and lamps are placed
    /// from it and follow a change; body boxes with plain z values do not.
    /// </summary>
    private const float Axle = 0.72f;

    public static VehicleShape StreetBike() => Bike(VehicleKind.StreetBike,
    [
        Paint(0f, 0.78f, 0.35f, 0.42f, 0.36f, 0.7f),
        Paint(0f, 0.85f, 0.72f, 0.5f, 0.45f, 0.35f, -25f),
        Of(P.Glass, 0f, 1.12f, 0.78f, 0.36f, 0.22f, 0.06f, -30f),
        Of(P.Seat, 0f, 0.9f, -0.25f, 0.3f, 0.1f, 0.6f),
        Paint(0f, 0.85f, -0.7f, 0.26f, 0.16f, 0.45f, 12f),
        Of(P.Trim, 0f, 0.55f, 0f, 0.3f, 0.3f, 0.9f),
        Of(P.Chrome, 0.16f, 0.42f, -0.5f, 0.08f, 0.08f, 0.7f),
        Of(P.Chrome, 0f, 0.65f, Axle - 0.08f, 0.08f, 0.62f, 0.08f, 25f),
        Of(P.Trim, 0f, 1.0f, 0.58f, 0.66f, 0.05f, 0.05f),
    ], headY: 0.95f, tailY: 0.92f);

    public static VehicleShape DirtBike() => Bike(VehicleKind.DirtBike,
    [
        Paint(0f, 0.95f, 0.3f, 0.34f, 0.22f, 0.55f),
        Of(P.Seat, 0f, 1.0f, -0.3f, 0.26f, 0.1f, 0.75f),
        Paint(0f, 0.98f, -0.78f, 0.22f, 0.06f, 0.4f, 10f),
        Paint(0f, 0.78f, Axle + 0.05f, 0.2f, 0.05f, 0.45f),
        Of(P.Trim, 0f, 0.6f, 0f, 0.24f, 0.34f, 0.7f),
        Of(P.Chrome, 0.13f, 0.62f, -0.45f, 0.07f, 0.07f, 0.65f, -10f),
        Of(P.Chrome, 0f, 0.75f, Axle - 0.1f, 0.07f, 0.8f, 0.07f, 22f),
        Of(P.Trim, 0f, 1.18f, 0.55f, 0.74f, 0.05f, 0.05f),
        Paint(0f, 1.02f, 0.68f, 0.26f, 0.26f, 0.05f, -15f),
    ], headY: 1.02f, tailY: 0.98f);

    /// <summary>
    /// The empty door lists make the factory skip the door renderers. From the last two entries it
    /// reads only centre and size; the 0.36 wide solid also sets the exit points, 0.18 + 0.8 = 0.98
    /// to each side, inside the 2.6 wide trigger.
    /// </summary>
    private static VehicleShape Bike(VehicleKind kind, Part[] body, float headY, float tailY) => new(
        kind, VehicleTunings.Motorbike, 0.6f, Radius, 0.14f,
        [new(0f, Axle, true, false, false), new(0f, -Axle, false, true, true)],
        body,
        [],
        [],
        [Of(P.Lamp, 0f, headY, Axle + 0.12f, 0.18f, 0.14f, 0.04f)],
        [Of(P.Lamp, 0f, tailY, -Axle - 0.3f, 0.16f, 0.08f, 0.04f)],
        [Of(P.Trim, 0f, 0.72f, 0f, 0.36f, 0.6f, 1.9f)],
        Of(P.Trim, 0f, 0.8f, 0f, 2.6f, 1.6f, 1.8f));
}
