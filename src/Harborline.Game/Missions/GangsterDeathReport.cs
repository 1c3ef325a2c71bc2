using Harborline.Game.Core;
using Harborline.Packages.CombatAI;

namespace Harborline.Game.Missions;

/// <summary>
/// Turns a soldier's death into mission progress: a gangster (or station police man) of the group of
/// the mission now numbered by "LevelsPlayed" counts for it while its countdown runs. Deaths of other
/// groups, of the street police and of anyone outside a run count for nothing.
/// </summary>
public sealed class GangsterDeathReport : IDeathReport
{
    /// <summary>The one report every mission soldier carries; it keeps no state of its own.</summary>
    public static GangsterDeathReport Shared { get; } = new();

    /// <summary>The mission of call number <paramref name="n"/> that counts gangster deaths, if any.</summary>
    public static CutSceneMission? MissionOf(int n) => n switch
    {
        0 => KillGangsters.instance,
        1 => StealVehicle.instance,
        2 => PrisonEscape.instance,
        5 => StealBike.instance,
        _ => null,
    };

    public void SoldierDied(Soldier soldier, SoldierOwner owner)
    {
        var n = soldier.GameObject.Scene.Simulation.Settings.GetInt(StoreKeys.LevelsPlayed);
        if (owner.Group == n && MissionOf(n) is { timerIsRunning: true } mission)
        {
            mission.GangsterKilled();
        }
    }
}
