/*
 * Checks how PedestrianSpawner fills the city at the start and keeps its numbers after the player
 * has moved far away. These tests use CityFixture directly, because PeopleStage empties the
 * registry and sets the target count to 0, which would remove the very crowd under test.
 */
using System.Numerics;
using Harborline.Engine.Navigation;
using Harborline.Engine.Rendering;
using Harborline.Game.Tests.TestSupport;
using Harborline.Game.World.People;

namespace Harborline.Game.Tests.People;

public class PedestrianSpawnerTests
{
    [Fact]
    public void TheCityStartsWithSixtyVariedPeopleOnTheWalkableAreaOutOfSight()
    {
        var city = new CityFixture();
        city.Frames(1);
        var spawner = city.Component<PedestrianSpawner>();
        var player = city.Object("Player").Transform.Position;
        var camera = Camera.Main(city.Scene)!;
        var mesh = NavMesh.Of(city.Scene);

        Assert.Equal(60, spawner.Registry.Count);
        var women = 0;
        var looks = new HashSet<string>();
        for (var i = 0; i < spawner.Registry.Count; i++)
        {
            var person = spawner.Registry[i];
            var at = person.Transform.Position;
            // Height is left out, so the band of 40 to 150 units applies to the distance on the
            // ground.
            var flat = new Vector2(at.X - player.X, at.Z - player.Z).Length();
            Assert.InRange(flat, 40f, 150f);
            Assert.False(PlayerSight.InView(camera, at));
            Assert.True(mesh.SamplePosition(at, 0.5f, NavMesh.WalkableMask).Hit);
            Assert.Equal("People", person.GameObject.Tag);
            women += person.female ? 1 : 0;
            looks.Add(person.GameObject.Transform.Find("Model")!.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Mesh!.Name);
        }

        // Wide bounds instead of an exact figure: they only rule out a crowd that is nearly all of
        // one sex.
        Assert.InRange(women, 10, 50);
        Assert.True(looks.Count >= 6, $"only {looks.Count} looks");
    }

    [Fact]
    public void FarUnseenPeopleAreRemovedAndTheRegistryRefillsToSixty()
    {
        var city = new CityFixture();
        city.Frames(1);
        var spawner = city.Component<PedestrianSpawner>();
        var player = city.Object("Player");
        // Taken before the player moves, so the list holds the citizens who are about to be left
        // behind.
        var far = city.Scene.FindObjectsOfType<AICharacterControl>();
        var mesh = NavMesh.Of(city.Scene);
        var start = player.Transform.Position;
        var away = mesh.SamplePosition(start + new Vector3(-500f, 0f, -500f), 40f, NavMesh.WalkableMask);
        // Stops here if there is no walkable ground within 40 units of the far point, since the
        // position would then mean nothing.
        Assert.True(away.Hit);
        player.Transform.Position = away.Position + new Vector3(0f, 0.1f, 0f);
        city.Seconds(3f);

        Assert.Equal(60, spawner.Registry.Count);
        Assert.True(spawner.RemovedFar >= 55, $"{spawner.RemovedFar} removed");
        Assert.All(far, person => Assert.False(person.GameObject.ActiveInHierarchy && Vector3.Distance(person.Transform.Position, away.Position) > 300f));
        // Counts from the scene and not from the registry, which exposes a citizen who was dropped
        // from the registry but left in the city.
        Assert.Equal(60, city.Scene.FindObjectsOfType<AICharacterControl>().Count);
    }
}
