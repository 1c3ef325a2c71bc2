namespace Harborline.Packages.Minimap;

/// <summary>The icons the maps know; each has its own shape and colour.</summary>
public enum MapIconKind
{
    /// <summary>Where a mission starts.</summary>
    Mission,

    /// <summary>Where a running mission wants the player to go.</summary>
    Goal,

    /// <summary>A waypoint the player set on the big map.</summary>
    Waypoint,

    /// <summary>The garage and armoury shop.</summary>
    Shop,

    /// <summary>A point where a vehicle can be bought.</summary>
    Purchase,

    /// <summary>A vehicle the player owns or should take.</summary>
    Vehicle,

    /// <summary>An enemy.</summary>
    Enemy,
}
