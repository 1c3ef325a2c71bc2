using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.CompilerServices;
using Harborline.Engine.Animation;
using Harborline.Engine.Audio;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Navigation;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Game.Content.Animation;
using Harborline.Game.Content.Characters;
using Harborline.Game.Content.Guns;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.World.People;
using Harborline.Packages.CombatAI;
using Harborline.Packages.Effects;

namespace Harborline.Game.World.Soldiers;

/// <summary>
/// The armed men of the combat AI: a humanoid of the city's skeleton with a <see cref="Soldier"/>, his
/// head and body hit zones, a gun in the right hand that flashes and bangs when he fires, the on-foot
/// animation set with a gun in hand, a path follower that walks him on the walkable mesh, and a
/// jointed ragdoll that drops him when he dies (the scripted fall when every ragdoll is busy). Gangsters wear one of the gang's outfits and carry a
/// sub-machine gun or a rifle; police men wear the uniform and cap and carry a pistol.
/// </summary>
/// <remarks>
/// Call <see cref="Spawn"/> to place one. The soldier fights the scene's player (see
/// <see cref="PlayerCombatTarget"/>) and reports his death once, with his owner, to the report given.
/// His object is tagged "SpecialEnemy" (the aiming dot turns red over him) and sits on the people's layer.
/// </remarks>
public static class SoldierPrefab
{
    /// <summary>The tag of a soldier's object and of his hit zones.</summary>
    public const string Tag = "SpecialEnemy";

    /// <summary>The layer soldiers are on: the people's, drawn as far as a citizen is.</summary>
    public const int Layer = PedestrianPrefabs.Layer;

    /// <summary>The guns gangsters carry, by gun number; a police man carries the pistol (0).</summary>
    public static IReadOnlyList<int> GangsterGuns { get; } = [2, 6, 3, 5];

    private static readonly ConcurrentDictionary<(CharacterLook Look, int Gun), Prefab> Prefabs = new();
    private static readonly ConcurrentDictionary<int, MeshData> GunMeshes = new();
    private static readonly Lazy<MeshData> Cap = new(SoldierLooks.BuildPoliceCap);
    private static readonly ConditionalWeakTable<Scene, AnimatorController> Animations = [];

    /// <summary>
    /// Places a <paramref name="kind"/> of soldier at <paramref name="position"/> (his feet), facing
    /// <paramref name="heading"/> degrees of yaw, fighting for <paramref name="owner"/>. His death is
    /// reported once to <paramref name="deathReport"/> when given. <paramref name="variant"/> picks the
    /// gangster's outfit and gun (any number; the same number gives the same man). Returns the soldier.
    /// </summary>
    public static Soldier Spawn(Scene scene, Vector3 position, float heading, SoldierOwner owner, SoldierKind kind, IDeathReport? deathReport = null, int variant = 0)
    {
        var prefab = For(kind, variant);
        var copy = scene.Instantiate(prefab, position, Rotation.Euler(0f, heading, 0f));
        var soldier = copy.GetComponent<Soldier>()!;
        soldier.Owner = owner;
        soldier.DeathReport = deathReport;
        soldier.Target = PlayerCombatTarget.Of(scene);
        return soldier;
    }

    /// <summary>The template of a <paramref name="kind"/> of soldier; <paramref name="variant"/> as in <see cref="Spawn"/>.</summary>
    public static Prefab For(SoldierKind kind, int variant = 0)
    {
        if (kind == SoldierKind.PoliceMan)
        {
            return Prefabs.GetOrAdd((SoldierLooks.PoliceMan, 0), static key => Build(key.Look, key.Gun, police: true));
        }

        var index = (int)((uint)variant % (uint)(SoldierLooks.Gangsters.Count * GangsterGuns.Count));
        var look = SoldierLooks.Gangsters[index % SoldierLooks.Gangsters.Count];
        var gun = GangsterGuns[index / SoldierLooks.Gangsters.Count];
        return Prefabs.GetOrAdd((look, gun), static key => Build(key.Look, key.Gun, police: false));
    }

    private static Prefab Build(CharacterLook look, int gun, bool police)
    {
        var builder = new PrefabBuilder(police ? "Police Man" : "Gangster");
        builder.Root.Tag = Tag;
        builder.Root.Layer = Layer;
        builder.Root
            .With(static () => new NavMeshAgent { Radius = HumanoidPrefab.CapsuleRadius, AreaMask = NavMesh.WalkableMask, AngularSpeed = 540f, Acceleration = 12f })
            .With(static () => new Animator { CullingMode = AnimatorCullingMode.CullUpdateTransforms })
            .Then(root => CharacterFactory.Build(root.Scene, root, look, "Model"))
            .With(static () => new AudioSource { SpatialBlend = 1f, MinDistance = 3f, MaxDistance = 80f })
            .With(static () => new Soldier
            {
                // His own body and the people's never block his sight: he shoots past a crowd.
                SightMask = LayerMask.DefaultRaycastLayers & ~LayerMask.Of(GameLayers.Player) & ~LayerMask.Of(Layer),
                CoverMask = LayerMask.DefaultRaycastLayers & ~LayerMask.Of(GameLayers.Player) & ~LayerMask.Of(Layer),
            })
            .With(static () => new SoldierRagdoll { FallOnDeath = false })
            .With<SoldierBoneFall>()
            .With<SoldierCorpse>()
            .With(() => new SoldierGun { Pistol = gun is 0 or 3, Shot = PeopleSounds.Pistol });
        builder.Wire(root => Wire(root, gun, police));
        return builder.Build();
    }

    private static void Wire(GameObject root, int gun, bool police)
    {
        var scene = root.Scene;
        root.GetComponent<Animator>()!.Controller = Animations.GetValue(scene, static _ => PlayerAnimators.CreateShooting());
        var soldier = root.GetComponent<Soldier>()!;
        var (body, head) = SoldierRig.AddHitZones(soldier);
        foreach (var zone in (HitZone[])[body, head])
        {
            zone.GameObject.Tag = Tag;
            zone.GameObject.Layer = Layer;
        }

        var model = root.Transform.Find("Model")!;
        SetLayer(model, Layer);
        var hand = model.FindDescendant(HumanoidBones.HandR) ?? model;
        var held = scene.CreateObject("Gun", hand);
        held.Layer = Layer;
        held.Transform.LocalPosition = new Vector3(0f, -0.06f, 0f);
        held.AddComponent(new HeldGun { body = root.Transform });
        held.AddComponent(new MeshRenderer { Mesh = GunMeshes.GetOrAdd(gun, static g => GunModels.BuildMesh(GunModels.All[g])), CastShadows = false });
        var muzzle = scene.CreateObject("Muzzle", held);
        muzzle.Transform.LocalPosition = GunModels.All[gun].Muzzle;
        root.GetComponent<SoldierGun>()!.Flash = muzzle.AddComponent(ParticleEffect.Of(ParticleKind.MuzzleFlash));

        if (police && model.FindDescendant(HumanoidBones.Head) is { } headBone)
        {
            var cap = scene.CreateObject("Cap", headBone.GameObject);
            cap.Layer = Layer;
            cap.AddComponent(new MeshRenderer { Mesh = Cap.Value });
        }
    }

    private static void SetLayer(Transform root, int layer)
    {
        root.GameObject.Layer = layer;
        foreach (var child in root.Children)
        {
            SetLayer(child, layer);
        }
    }
}
