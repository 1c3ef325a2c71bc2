namespace Harborline.Packages.Minimap;

/// <summary>
/// The minimap: the map camera's view through a circle, centred on the player. It turns with the view
/// (the camera's heading is shown up), so the road ahead of the player camera always points up, which
/// reads at a glance while driving; icons beyond the rim are hidden, except the ones that guide (missions,
/// goals, the waypoint), which wait on the rim in their direction.
/// </summary>
public sealed class MinimapDisplay : MapDisplay
{
    /// <inheritdoc />
    protected override bool Round => true;
}
