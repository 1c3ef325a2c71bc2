using System.Numerics;
using Harborline.Engine;
using Harborline.Engine.Animation;
using Harborline.Engine.Core;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Game.Content.Characters;

namespace Harborline.Game.Tests.Characters;

/// <summary>
/// One character standing at the origin, as the player is built: an object "Player" with the
/// animator and its model "T-Pose (1)" below it; stepped by hand.
/// </summary>
internal sealed class CharacterFixture
{
    public CharacterFixture(AnimatorController controller, CharacterLook? look = null)
    {
        Simulation = new Simulation(
            new SceneCatalog().Add("Characters", scene =>
            {
                Player = scene.CreateObject("Player");
                Model = CharacterFactory.Build(scene, Player, look ?? CharacterLook.Player, "T-Pose (1)");
                Animator = Player.AddComponent(new Animator { Controller = controller, ApplyRootMotion = true });
            }),
            new MemorySettingsStore(),
            ServiceSet.ForTests(null, Log),
            new SimulationOptions { RethrowExceptions = true });
        Simulation.Start(0);
    }

    public MemoryPlatformLog Log { get; } = new();

    public Simulation Simulation { get; }

    public GameObject Player { get; private set; } = null!;

    public GameObject Model { get; private set; } = null!;

    public Animator Animator { get; private set; } = null!;

    public void Frames(int count, Action? afterEach = null)
    {
        for (var i = 0; i < count; i++)
        {
            Simulation.RunFrame();
            afterEach?.Invoke();
        }
    }

    public Transform Bone(string name) => Animator.GetBone(name) ?? throw new InvalidOperationException($"No bone {name}.");

    /// <summary>The lowest point of a bone's mesh in world space.</summary>
    public float Lowest(string bone)
    {
        var transform = Bone(bone);
        var mesh = transform.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        var lowest = float.MaxValue;
        foreach (var vertex in mesh.Positions)
        {
            lowest = MathF.Min(lowest, transform.TransformPoint(vertex).Y);
        }

        return lowest;
    }

    /// <summary>How far a bone is ahead of the player, along the player's forward.</summary>
    public float Ahead(string bone) => Player.Transform.InverseTransformPoint(Bone(bone).Position).Z;

    public static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
