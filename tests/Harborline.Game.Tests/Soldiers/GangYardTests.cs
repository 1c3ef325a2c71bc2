/*
 * Walks the player into the gang's yard in the full city and checks that the five soldiers notice
 * him, use cover and hurt him.
 */
using System.Numerics;
using Harborline.Engine.Navigation;
using Harborline.Game.Core.Health;
using Harborline.Game.Scenes.City;
using Harborline.Game.Tests.TestSupport;
using Harborline.Packages.CombatAI;

namespace Harborline.Game.Tests.Soldiers;

public sealed class GangYardTests
{
    [Fact]
    public void The_gang_takes_cover_behind_its_crates_and_shoots_back_at_a_player_who_walks_in()
    {
        var city = new CityFixture();
        city.Frames(2);
        var gang = city.Object("GangYard").GetComponentsInChildren<Soldier>();
        Assert.Equal(5, gang.Count);
        Assert.All(gang, soldier => Assert.Equal(SoldierOwner.MissionGroup(GangYardBuilder.Group), soldier.Owner));
        var mesh = NavMesh.Of(city.Scene);
        // Guards against a soldier placed inside a crate or off the pavement, by asking for
        // walkable mesh within 0.5 m.
        Assert.All(gang, soldier => Assert.True(mesh.SamplePosition(soldier.Transform.Position, 0.5f, NavMesh.WalkableMask).Hit));

        // The player walks into the lane from the west end.
        var player = city.Object("Player");
        // The entry point 24 m from the centre is snapped to the mesh, so the player starts on
        // walkable ground.
        player.Transform.Position = mesh.SamplePosition(GangYardBuilder.Centre + new Vector3(-24f, 0f, 0f), 3f, NavMesh.WalkableMask).Position;
        city.Seconds(10f);

        Assert.All(gang, soldier => Assert.True(soldier.IsAware));
        // One soldier in any stage of taking cover is enough, because at a given moment others may
        // be doing something else.
        Assert.Contains(gang, soldier => soldier.State is SoldierState.InCover or SoldierState.Peeking or SoldierState.TakingCover);
        Assert.True(city.Component<HealthManager>().PlayerHealth < 100f);
    }
}
