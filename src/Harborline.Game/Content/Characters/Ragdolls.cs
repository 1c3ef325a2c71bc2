using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Scenes;

namespace Harborline.Game.Content.Characters;

/// <summary>
/// The scene's ragdolls: a small pool of jointed bone bodies that falling characters borrow. A body
/// is physics only while it falls; once its parts rest (or after <see cref="MostSeconds"/>) the pose
/// stays on the character's bones and the parts go back to the pool. At most <see cref="Capacity"/>
/// fall at once, so a massacre costs the frame no more than that; callers fall back to something
/// cheaper when <see cref="Drop"/> says no.
/// </summary>
public sealed class Ragdolls : Behaviour
{
    /// <summary>The layer of the ragdoll parts: they collide with the world, not with each other, people or the player.</summary>
    public const int Layer = 28;

    /// <summary>The name of the pool's object at the top of the scene.</summary>
    public const string ObjectName = "Ragdolls";

    /// <summary>Ragdolls that may fall at once.</summary>
    public int Capacity = 8;

    /// <summary>The longest a fall is simulated, in seconds, even if the parts never quite come to rest.</summary>
    public float MostSeconds = 4f;

    private readonly List<RagdollRig> rigs = [];

    /// <summary>How many ragdolls are falling now.</summary>
    public int Falling
    {
        get
        {
            var falling = 0;
            foreach (var rig in rigs)
            {
                falling += rig.Model is null ? 0 : 1;
            }

            return falling;
        }
    }

    /// <summary>The pool of <paramref name="scene"/>, made on first use.</summary>
    public static Ragdolls Of(Scene scene)
    {
        if (scene.Find("/" + ObjectName)?.GetComponent<Ragdolls>() is { } pool)
        {
            return pool;
        }

        foreach (var ignored in new[] { Layer, 2, 9, 11 })
        {
            scene.Physics.IgnoreLayerCollision(Layer, ignored);
        }

        return scene.CreateObject(ObjectName).AddComponent<Ragdolls>();
    }

    /// <summary>
    /// Lets the humanoid model <paramref name="model"/> (the root its bones hang under) fall as a
    /// ragdoll, starting at <paramref name="velocity"/>; the animator that posed it is switched off.
    /// False when every ragdoll is busy (or the model is already falling).
    /// </summary>
    public bool Drop(Transform model, Vector3 velocity)
    {
        RagdollRig? free = null;
        foreach (var rig in rigs)
        {
            if (rig.Model == model)
            {
                return false;
            }

            free ??= rig.Model is null ? rig : null;
        }

        if (free is null)
        {
            if (rigs.Count >= Capacity)
            {
                return false;
            }

            free = new RagdollRig(Scene, Transform, Layer, "Rig" + rigs.Count);
            rigs.Add(free);
        }

        RagdollRig.StopAnimator(model);
        free.Take(model, velocity);
        return true;
    }

    /// <summary>True while <paramref name="model"/> falls as one of the pool's ragdolls.</summary>
    public bool IsFalling(Transform model)
    {
        foreach (var rig in rigs)
        {
            if (rig.Model == model)
            {
                return true;
            }
        }

        return false;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        foreach (var rig in rigs)
        {
            if (rig.Model is not { } model)
            {
                continue;
            }

            if (!model.GameObject.Alive)
            {
                rig.Free();
                continue;
            }

            rig.Pose(dt);
            if (rig.Elapsed >= MostSeconds || (rig.Elapsed > 0.5f && rig.Settled))
            {
                rig.Free();
            }
        }
    }
}
