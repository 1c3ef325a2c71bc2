using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Game.World.Soldiers;
using Harborline.Packages.CombatAI;

namespace Harborline.Game.Missions;

/// <summary>
/// A mission's group of armed men. They are spawned at their spots the first time the group shows
/// for a run, fight for the mission's group and report their deaths to it; after a reward the group is
/// cleared, so the next time the cycle comes round a fresh squad stands there. Every run starts with
/// the fallen replaced: men killed outside a run count for nothing, and without new ones a player who
/// shot them between a failure and the next run could never reach the count.
/// </summary>
public sealed class GangsterSquad : Behaviour
{
    public List<(Vector3 At, float Heading)> Spots = [];
    public SoldierKind Kind;
    public int Group;

    private readonly List<Soldier> men = [];

    /// <summary>The men of this squad, living or dead.</summary>
    public IReadOnlyList<Soldier> Men => men;

    /// <summary>Takes the squad away; it is spawned anew when the group next shows.</summary>
    public void Respawn()
    {
        foreach (var man in men)
        {
            if (man.GameObject.Alive)
            {
                Scene.Destroy(man.GameObject);
            }
        }

        men.Clear();
    }

    /// <summary>Puts a fresh man at the spot of each one who has died, keeping each spot's place in <see cref="Men"/>.</summary>
    public void ReplaceTheFallen()
    {
        for (var k = 0; k < men.Count; k++)
        {
            if (!men[k].IsDead && men[k].GameObject.Alive)
            {
                continue;
            }

            if (men[k].GameObject.Alive)
            {
                Scene.Destroy(men[k].GameObject);
            }

            men[k] = SpawnAt(k);
        }
    }

    protected override void OnEnable()
    {
        if (men.Count > 0)
        {
            return;
        }

        for (var k = 0; k < Spots.Count; k++)
        {
            men.Add(SpawnAt(k));
        }
    }

    private Soldier SpawnAt(int k)
    {
        var (at, heading) = Spots[k];
        var man = SoldierPrefab.Spawn(Scene, at, heading, SoldierOwner.MissionGroup(Group), Kind, GangsterDeathReport.Shared, variant: (Group * 7) + k);
        man.Transform.SetParent(Transform, worldPositionStays: true);
        return man;
    }
}
