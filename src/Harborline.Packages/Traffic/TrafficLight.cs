namespace Harborline.Packages.Traffic;

/// <summary>The traffic-light modes a waypoint reports.</summary>
public static class TrafficLight
{
    /// <summary>Drive on.</summary>
    public const int Go = 1;

    /// <summary>About to turn red.</summary>
    public const int Wait = 2;

    /// <summary>Stop at the junction mouth.</summary>
    public const int Stop = 3;
}
