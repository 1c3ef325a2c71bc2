namespace Harborline.Game.Scenes.City;

/// <summary>The city's tunable numbers, in one place.</summary>
public static class CityTuning
{
    /// <summary>Cash paid for each call mission, by mission number.</summary>
    public static readonly IReadOnlyList<int> MissionReward = [5000, 7500, 10000, 4000, 6000, 8000];

    /// <summary>
    /// Seconds each call mission allows, by mission number: half as long again as a run from the far
    /// corner of the city's roads to the mission's site and through it.
    /// </summary>
    public static readonly IReadOnlyList<float> TimeForMission = [280f, 300f, 275f, 190f, 215f, 410f];

    /// <summary>Cash price of each gun in the armoury, by gun number (the pistol is free).</summary>
    public static readonly IReadOnlyList<int> GunsPrice = [0, 2500, 4000, 5500, 7000, 12000, 15000];
}
