using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Navigation;
using Harborline.Game.Content.Characters;
using Harborline.Game.Tests.TestSupport;
using Harborline.Game.World.People;

namespace Harborline.Game.Tests.People;

/// <summary>The real city with its spawned crowd sent far away, and citizens placed by the test near the player.</summary>
internal sealed class PeopleStage
{
    public PeopleStage()
    {
        City.Frames(1);
        Spawner = City.Component<PedestrianSpawner>();
        // The crowd keeps to itself: no spawned citizen is near enough to be hit or seen by the tests.
        Spawner.count = 0;
        while (Spawner.Registry.Count > 0)
        {
            var person = Spawner.Registry[0];
            Spawner.Registry.Remove(person);
            City.Scene.Destroy(person.GameObject);
        }

        City.Frames(1);
    }

    public CityFixture City { get; } = new();

    public PedestrianSpawner Spawner { get; }

    public GameObject Player => City.Object("Player");

    public Vector3 Forward
    {
        get
        {
            var forward = Player.Transform.Forward;
            return Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        }
    }

    /// <summary>A citizen at <paramref name="offset"/> from the player (in the world's axes), facing the player.</summary>
    public AICharacterControl Place(CharacterSex sex, Vector3 offset, bool onMesh = false)
    {
        var at = Player.Transform.Position + offset;
        if (onMesh)
        {
            at = NavMesh.Of(City.Scene).SamplePosition(at, 10f, NavMesh.WalkableMask).Position;
        }

        var look = new CharacterLook(CharacterPalettes.All[1], CharacterBuild.Average, sex);
        var toPlayer = Player.Transform.Position - at;
        var facing = Harborline.Engine.Mathematics.Rotation.LookRotation(Vector3.Normalize(new Vector3(toPlayer.X, 0f, toPlayer.Z)), Vector3.UnitY);
        var copy = City.Scene.Instantiate(PedestrianPrefabs.For(look), at, facing);
        var person = copy.GetComponent<AICharacterControl>()!;
        Spawner.Registry.Add(person);
        return person;
    }

    public int PeopleDie => City.Store.GetInt("PeopleDie");

    /// <summary>Runs frames until the next physics step has run.</summary>
    public void Step()
    {
        var steps = City.Simulation.Time.PhysicsStepCount;
        while (City.Simulation.Time.PhysicsStepCount == steps)
        {
            City.Frames(1);
        }
    }
}
