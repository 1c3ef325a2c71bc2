namespace Harborline.Game.World.Traffic;

/// <summary>Direction of travel along a path: <see cref="Right"/> follows each waypoint's next, <see cref="Left"/> its previous.</summary>
public enum WayMove
{
    Center = 1,
    Right = 2,
    Left = 3,
}
