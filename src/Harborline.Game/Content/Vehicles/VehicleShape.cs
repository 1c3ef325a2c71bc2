using System.Numerics;
using Harborline.Engine.Rendering;
using Harborline.Packages.Vehicles;

namespace Harborline.Game.Content.Vehicles;

/// <summary>
/// A wheeled vehicle's model: boxes in ground coordinates (y = 0 where the tyres touch, +Z ahead),
/// the wheels, the lights, the solid boxes and the handling. Painted parts take the paint colour.
/// </summary>
internal sealed record VehicleShape(
    VehicleKind Kind,
    VehicleTuning Tuning,
    float CentreOfMassHeight,
    float WheelRadius,
    float WheelWidth,
    IReadOnlyList<WheelSpot> Wheels,
    IReadOnlyList<Part> Body,
    IReadOnlyList<Part> LeftDoor,
    IReadOnlyList<Part> RightDoor,
    IReadOnlyList<Part> HeadLights,
    IReadOnlyList<Part> BrakeLights,
    IReadOnlyList<Part> Solids,
    Part DoorTrigger)
{
    public bool IsBike => Wheels.Count == 2;
}

/// <summary>Where a wheel stands (x across, z along) and what it does.</summary>
internal readonly record struct WheelSpot(float X, float Z, bool Steers, bool Driven, bool HandBraked);

/// <summary>One box of a model; <see cref="Color"/> null means the paint.</summary>
internal readonly record struct Part(Vector3 Center, Vector3 Size, Color? Color = null, float Pitch = 0f)
{
    public static Part Paint(float x, float y, float z, float w, float h, float l, float pitch = 0f) => new(new Vector3(x, y, z), new Vector3(w, h, l), null, pitch);

    public static Part Of(Color color, float x, float y, float z, float w, float h, float l, float pitch = 0f) => new(new Vector3(x, y, z), new Vector3(w, h, l), color, pitch);
}
