using Harborline.Engine.Core;

namespace Harborline.Packages.Vehicles;

/// <summary>
/// The camera that follows the vehicle the player drives. View 0 is the follow view; view k is entry
/// k − 1 of <see cref="Views"/> (bonnet, wheel, top-down, …).
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    /// <summary>Index of the view in use.</summary>
    public int Switch;

    /// <summary>The fixed views besides the follow view.</summary>
    public List<GameObject> Views = [];
}
