using Harborline.Engine.Core;
using Harborline.Engine.Rendering;

namespace Harborline.Game.Content.Vehicles;

/// <summary>
/// What a built vehicle offers the gameplay: its kind, the painted renderers and the slot that takes
/// the paint (for the colour picker), the paints to choose from, the door trigger, the seat and the
/// points where the driver steps out, and the flames of the nitro.
/// </summary>
public sealed class VehicleModel : Behaviour
{
    /// <summary>The paint's material slot on the body and door renderers.</summary>
    public const int PaintSlot = 0;

    /// <summary>Which model this is.</summary>
    public VehicleKind Kind;

    /// <summary>The painted body.</summary>
    public MeshRenderer? Body;

    /// <summary>The painted doors (absent on bikes and the boat).</summary>
    public MeshRenderer? LeftDoor;

    /// <inheritdoc cref="LeftDoor"/>
    public MeshRenderer? RightDoor;

    /// <summary>The paints this kind comes in; at least four.</summary>
    public List<Color> Paints = [];

    /// <summary>The trigger the driver must stand in to get in.</summary>
    public GameObject? DoorTrigger;

    /// <summary>Where the driver sits.</summary>
    public Transform? Seat;

    /// <summary>Where the driver steps out, left side first.</summary>
    public List<Transform> ExitPoints = [];

    /// <summary>The two exhaust flames shown while the nitro boosts (empty on the boat).</summary>
    public List<GameObject> NitroFlames = [];

    /// <summary>Paints the body and doors in <paramref name="color"/>.</summary>
    public void Paint(Color color)
    {
        Body?.SetColor(PaintSlot, color);
        LeftDoor?.SetColor(PaintSlot, color);
        RightDoor?.SetColor(PaintSlot, color);
    }
}
