namespace Harborline.Game.Core;

/// <summary>The six call missions offered by phone, numbered by the stored "LevelsPlayed".</summary>
public static class CallMissions
{
    /// <summary>Number of call missions in the cycle.</summary>
    public const int Count = 6;

    /// <summary>The objective text of each call mission, exactly as the phone shows it.</summary>
    public static readonly IReadOnlyList<string> Objectives =
    [
        "KILL ALL THE GANGSTERS.",
        "STEAL THE CAR AND KILL ALL THE GANGSTERS.",
        "Help Prisoner Escape jail",
        "KILL 3 Citizens In Given Time.",
        "DSTROY 3 VEHICLES",
        "STEAL THE BIKE AND KILL ALL THE GANGSTERS.",
    ];

    /// <summary>True for a mission number the phone can offer.</summary>
    public static bool IsCallMission(int number) => number is >= 0 and < Count;
}
