using System.Collections.Concurrent;
using System.Numerics;
using Harborline.Engine.Animation;
using Harborline.Engine.Navigation;
using Harborline.Engine.Physics;
using Harborline.Engine.Scenes;
using Harborline.Game.Content.Animation;
using Harborline.Game.Player;

namespace Harborline.Game.Content.Characters;

/// <summary>
/// The template of an on-foot character other than the player: a body (rigid body held upright and a
/// capsule), the skeleton of <see cref="HumanoidBones"/> dressed in one look's outfit under "Model",
/// the unarmed animation set, the on-foot locomotion and a navigation agent that plans but leaves the
/// moving to the locomotion. Meshes and the animation set are shared by every copy.
/// </summary>
public static class HumanoidPrefab
{
    /// <summary>The prefab's name, and the name of every copy.</summary>
    public const string Name = "Humanoid";

    public const float CapsuleRadius = 0.3f;
    public const float CapsuleHeight = 1.8f;

    private static readonly ConcurrentDictionary<CharacterLook, Prefab> Plain = new();
    private static readonly Lazy<AnimatorController> General = new(PlayerAnimators.CreateGeneral);

    /// <summary>The humanoid in <paramref name="look"/>, built once per look.</summary>
    public static Prefab For(CharacterLook look) => Plain.GetOrAdd(look, static l => Describe(l).Build());

    /// <summary>The recipe, for templates that add their own parts to a humanoid.</summary>
    public static PrefabBuilder Describe(CharacterLook look, string name = Name)
    {
        var controller = General.Value;
        var builder = new PrefabBuilder(name);
        builder.Root
            .With(static () => new Rigidbody { Mass = 1f, Constraints = RigidbodyConstraints.FreezeRotation })
            .With(static () => new CapsuleCollider { Radius = CapsuleRadius, Height = CapsuleHeight, Center = new Vector3(0f, CapsuleHeight / 2f, 0f) })
            .With(() => new Animator { Controller = controller, CullingMode = AnimatorCullingMode.CullUpdateTransforms })
            .Then(root => CharacterFactory.Build(root.Scene, root, look, "Model"))
            .With(static () => new ThirdPersonCharacter { m_GroundCheckDistance = 0.2f })
            .With(static () => new NavMeshAgent { UpdatePosition = false, UpdateRotation = false, Radius = CapsuleRadius });
        return builder;
    }
}
