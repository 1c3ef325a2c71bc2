using System.Numerics;
using System.Runtime.CompilerServices;
using Harborline.Engine.Scenes;

namespace Harborline.Packages.CombatAI;

/// <summary>
/// The enabled soldiers of each scene, so a gunshot reaches the ones in earshot and two soldiers do
/// not pick the same cover. A soldier joins when enabled and leaves when disabled (an unload disables
/// every one), so a scene's list dies with it.
/// </summary>
public static class SoldierRoster
{
    private static readonly ConditionalWeakTable<Scene, List<Soldier>> Rosters = [];

    /// <summary>The enabled soldiers of <paramref name="scene"/>, in the order they were enabled.</summary>
    public static IReadOnlyList<Soldier> Of(Scene scene) => Rosters.TryGetValue(scene, out var list) ? list : [];

    /// <summary>
    /// A shot was fired at <paramref name="position"/> (the player's gun): every living soldier within his
    /// hearing range turns towards it.
    /// </summary>
    public static void ShotFired(Scene scene, Vector3 position)
    {
        if (!Rosters.TryGetValue(scene, out var list))
        {
            return;
        }

        foreach (var soldier in list)
        {
            if (!soldier.IsDead && Vector3.DistanceSquared(soldier.Transform.Position, position) <= soldier.HearingRange * soldier.HearingRange)
            {
                soldier.Alert(position);
            }
        }
    }

    /// <summary>True when a living police man of <paramref name="scene"/> had the target in sight at his last look (for the wanted rule).</summary>
    public static bool AnyPoliceManSeesTarget(Scene scene)
    {
        if (!Rosters.TryGetValue(scene, out var list))
        {
            return false;
        }

        foreach (var soldier in list)
        {
            if (soldier.Owner.IsPolice && !soldier.IsDead && soldier.CanSeeTarget)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The living men of <paramref name="caller"/>'s side within his hearing range learn what he knows.</summary>
    internal static void CallForHelp(Soldier caller)
    {
        if (!Rosters.TryGetValue(caller.GameObject.Scene, out var list))
        {
            return;
        }

        var reach = caller.HearingRange * caller.HearingRange;
        // Alert may call further; a soldier calls only once, so the chain ends.
        for (var i = 0; i < list.Count; i++)
        {
            var other = list[i];
            if (other != caller && !other.IsDead && !other.IsAware && other.Owner == caller.Owner
                && Vector3.DistanceSquared(other.Transform.Position, caller.Transform.Position) <= reach)
            {
                other.Alert(caller.LastKnownTargetPosition);
            }
        }
    }

    internal static void Join(Soldier soldier) => Rosters.GetOrCreateValue(soldier.GameObject.Scene).Add(soldier);

    internal static void Leave(Soldier soldier)
    {
        if (Rosters.TryGetValue(soldier.GameObject.Scene, out var list))
        {
            list.Remove(soldier);
        }
    }
}
