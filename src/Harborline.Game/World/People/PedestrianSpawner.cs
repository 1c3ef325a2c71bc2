using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Navigation;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;

namespace Harborline.Game.World.People;

/// <summary>
/// Keeps the city peopled round the player: <see cref="count"/> citizens on the walkable area, each new
/// one placed out of the camera's sight between <see cref="minSpawnDistance"/> and
/// <see cref="maxSpawnDistance"/> away, men and women in all outfits and builds. A citizen the camera
/// does not see beyond <see cref="removeDistance"/> is removed, and the gap is refilled. Citizens come
/// from the scene's pools and go back to them, so a city in steady play builds nobody new.
/// </summary>
public sealed class PedestrianSpawner : Behaviour
{
    /// <summary>Places tried per frame while the city is short of people (the first frame tries many more).</summary>
    public const int TriesPerFrame = 6;

    /// <summary>Places tried at the start, to people the city at once.</summary>
    public const int TriesAtStart = 2000;

    public int count = 60;
    public float minSpawnDistance = 40f;
    public float maxSpawnDistance = 150f;
    public float removeDistance = 300f;
    public Transform? player;
    public Transform? parent;

    /// <summary>The citizens alive now.</summary>
    public PedestrianRegistry Registry { get; } = new();

    /// <summary>Citizens spawned so far (for tests and benches).</summary>
    public int Spawned { get; private set; }

    /// <summary>Citizens removed for being far and unseen.</summary>
    public int RemovedFar { get; private set; }

    /// <summary>Cash drops kept ready at the start, for the bodies of a crash or a fight.</summary>
    public const int CashAtStart = 4;

    protected override void Start()
    {
        player ??= Scene.FindWithTag("Player")?.Transform;
        Fill(TriesAtStart);

        // A spare citizen of every look and some cash: the refill after a death draws any look while
        // the body still lies, and without a spare it would build one.
        foreach (var look in PedestrianPrefabs.EveryLook)
        {
            Scene.Prewarm(PedestrianPrefabs.For(look), 1);
        }

        Scene.Prewarm(PedestrianPrefabs.Money, CashAtStart);
    }

    protected override void Update()
    {
        if (player is null)
        {
            return;
        }

        RemoveFar();
        Fill(TriesPerFrame);
    }

    private void RemoveFar()
    {
        var centre = player!.Position;
        var camera = Camera.Main(Scene);
        var limit = removeDistance * removeDistance;
        for (var i = Registry.Count - 1; i >= 0; i--)
        {
            var person = Registry[i];
            var at = person.Transform.Position;
            if (Vector3.DistanceSquared(at, centre) > limit && (camera is null || !PlayerSight.InView(camera, at)))
            {
                Registry.Remove(person);
                Scene.Despawn(person.GameObject);
                RemovedFar++;
            }
        }
    }

    private void Fill(int tries)
    {
        if (player is null || Registry.Count >= count)
        {
            return;
        }

        var mesh = NavMesh.Of(Scene);
        var camera = Camera.Main(Scene);
        var random = Engine.Random;
        var centre = player.Position;
        for (var attempt = 0; attempt < tries && Registry.Count < count; attempt++)
        {
            var angle = random.Range(0f, MathF.Tau);
            var reach = random.Range(minSpawnDistance, maxSpawnDistance);
            var guess = centre + new Vector3(MathF.Sin(angle) * reach, 0f, MathF.Cos(angle) * reach);
            var onMesh = mesh.SamplePosition(guess, 6f, NavMesh.WalkableMask);
            if (!onMesh.Hit)
            {
                continue;
            }

            var flat = onMesh.Position - centre;
            flat.Y = 0f;
            var distance = flat.Length();
            if (distance < minSpawnDistance || distance > maxSpawnDistance || (camera is not null && PlayerSight.InView(camera, onMesh.Position)))
            {
                continue;
            }

            var heading = random.Range(0f, 360f) * MathF.PI / 180f;
            Spawn(PedestrianPrefabs.Pick(random), onMesh.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading));
        }
    }

    /// <summary>A citizen of <paramref name="prefab"/> standing at <paramref name="feet"/>, taken from the pool (reset as new) and registered.</summary>
    public AICharacterControl Spawn(Prefab prefab, Vector3 feet, Quaternion rotation)
    {
        var copy = Scene.Spawn(prefab, feet + new Vector3(0f, 0.05f, 0f), rotation, parent);
        var citizen = copy.GetComponent<AICharacterControl>()!;
        citizen.ResetForSpawn();
        Registry.Add(citizen);
        Spawned++;
        return citizen;
    }
}
