using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.CompilerServices;
using Harborline.Engine.Animation;
using Harborline.Engine.Audio;
using Harborline.Engine.Core;
using Harborline.Engine.Navigation;
using Harborline.Engine.Physics;
using Harborline.Engine.Platform;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Game.Content.Animation;
using Harborline.Game.Content.Characters;
using Harborline.Game.Content.Characters.Clips;
using Harborline.Game.Content.Guns;
using Harborline.Packages.Effects;

namespace Harborline.Game.World.People;

/// <summary>
/// The templates of the city's people: a humanoid in a look, tagged "People", with the citizen's
/// behaviour, a pistol in the right hand (shown while a man aims), a scream (a woman's, shown while she
/// panics), a voice, the scripted fall of the model; and the cash drop and the effects they spawn.
/// Everything a template builds once (meshes, clips, the animation set) is shared by its copies.
/// </summary>
public static class PedestrianPrefabs
{
    /// <summary>The layer people stand on: their own, so sight lines can see past them.</summary>
    public const int Layer = 11;

    /// <summary>The agent's speed; citizens walk at half of it through the locomotion (the walk clip's pace).</summary>
    public const float AgentSpeed = 1f;

    /// <summary>The upper-body layer of the citizens' animation set.</summary>
    public const int UpperBodyLayer = 1;

    /// <summary>The upper-body state of a man holding his pistol on the player.</summary>
    public const string PistolAim = "PistolAim";

    /// <summary>The upper-body state of the pistol's kick at a shot.</summary>
    public const string PistolShoot = "PistolShoot";

    /// <summary>Seconds between two shots of a provoked man.</summary>
    public const float ShotDelay = 1.2f;

    private static readonly ConcurrentDictionary<CharacterLook, Prefab> ByLook = new();
    // One animation set per scene, as the player has: a set keeps evaluation state, and scenes of
    // different simulations may run at once.
    private static readonly ConditionalWeakTable<Scene, AnimatorController> Animations = [];
    private static readonly Lazy<MeshData> PistolMesh = new(() => GunModels.BuildMesh(GunModels.All[0]));
    private static readonly Lazy<MeshData> CashMesh = new(BuildCashMesh);

    /// <summary>The cash a dead citizen drops.</summary>
    public static Prefab Money { get; } = BuildMoney();

    /// <summary>Blood where a shot or a punch lands.</summary>
    public static Prefab Blood { get; } = Effect("Blood", ParticleKind.Blood);

    /// <summary>A pistol's muzzle flash.</summary>
    public static Prefab MuzzleFlash { get; } = Effect("MuzzleFlash", ParticleKind.MuzzleFlash);

    /// <summary>Every look a citizen can have, in the order <see cref="Pick"/> numbers them.</summary>
    private static readonly CharacterLook[] Looks = AllLooks();

    /// <summary>Every look a citizen can have.</summary>
    public static IReadOnlyList<CharacterLook> EveryLook => Looks;

    /// <summary>The citizen in <paramref name="look"/>: a woman flees, a man fights back.</summary>
    public static Prefab For(CharacterLook look) => ByLook.GetOrAdd(look, Build);

    /// <summary>
    /// A citizen in a look drawn from <paramref name="random"/> exactly as <see cref="CharacterLook.Pick"/>
    /// draws one (outfit, build, sex), without making a new look each time.
    /// </summary>
    public static Prefab Pick(SeededRandom random)
    {
        var palette = random.Range(0, CharacterPalettes.All.Count);
        var build = random.Range(0, 3);
        var sex = random.Range(0, 2);
        return For(Looks[(((palette * 3) + build) * 2) + sex]);
    }

    private static CharacterLook[] AllLooks()
    {
        var looks = new CharacterLook[CharacterPalettes.All.Count * 3 * 2];
        for (var i = 0; i < looks.Length; i++)
        {
            looks[i] = new CharacterLook(CharacterPalettes.All[i / 6], (CharacterBuild)(i / 2 % 3), (CharacterSex)(i % 2));
        }

        return looks;
    }

    private static Prefab Build(CharacterLook look)
    {
        var builder = HumanoidPrefab.Describe(look, "Pedestrian");
        builder.Root.Tag = "People";
        builder.Root.Layer = Layer;
        builder.Root
            .With(static () => new AudioSource { SpatialBlend = 1f, MinDistance = 2f, MaxDistance = 40f })
            .With(() => new AICharacterControl
            {
                female = look.Sex == CharacterSex.Female,
                delay = ShotDelay,
                deathSoundClips = PeopleSounds.DeathCries,
                firesound = PeopleSounds.Pistol,
                money = Money,
                PlayerHit = Blood,
                shootParticles = MuzzleFlash,
            });
        builder.Wire(Wire);
        return builder.Build();
    }

    private static void Wire(GameObject root)
    {
        var scene = root.Scene;
        root.GetComponent<Animator>()!.Controller = Animations.GetValue(scene, static _ => CreateAnimations());
        var agent = root.GetComponent<NavMeshAgent>()!;
        agent.Speed = AgentSpeed;
        agent.StoppingDistance = 0.5f;
        agent.AreaMask = NavMesh.WalkableMask;

        var sensor = scene.CreateObject("VehicleSensor", root);
        sensor.Layer = Layer;
        sensor.AddComponent(new CapsuleCollider { Radius = HumanoidPrefab.CapsuleRadius + 0.15f, Height = HumanoidPrefab.CapsuleHeight, Center = new Vector3(0f, HumanoidPrefab.CapsuleHeight / 2f, 0f), IsTrigger = true });

        var model = root.Transform.Find("Model")!;
        model.GameObject.AddComponent<RagdollFall>();
        var ai = root.GetComponent<AICharacterControl>()!;
        ai.AiPlayer = root;
        ai.playerRoot = model;

        var hand = model.FindDescendant(HumanoidBones.HandR) ?? model;
        var gun = scene.CreateObject("Gun", hand);
        gun.Transform.LocalPosition = new Vector3(0f, -0.06f, 0f);
        gun.AddComponent(new MeshRenderer { Mesh = PistolMesh.Value, CastShadows = false });
        var muzzle = scene.CreateObject("shootParticlePostn", gun);
        muzzle.Transform.LocalPosition = GunModels.All[0].Muzzle;
        gun.SetActive(false);
        ai.Gun = gun;
        ai.shootParticlePostn = muzzle;
        ai.RememberRestPose();

        if (ai.female)
        {
            var scream = scene.CreateObject("ScreamSound", root);
            scream.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
            scream.AddComponent(new AudioSource { Clip = PeopleSounds.Scream, Loop = true, PlayOnEnable = true, SpatialBlend = 1f, MinDistance = 3f, MaxDistance = 60f });
            scream.SetActive(false);
            ai.ScreamSound = scream;
        }
    }

    /// <summary>
    /// The on-foot set with the two stances of a citizen: a man's pistol aim (the right arm raised
    /// towards whoever he faces, kicking back at each shot, while the legs walk on) and a woman's panic.
    /// </summary>
    private static AnimatorController CreateAnimations()
    {
        var controller = PlayerAnimators.CreateGeneral()
            .AddBool("pistolaim")
            .AddBool("femaleruning");
        var aim = AnimatorCondition.If("pistolaim");
        controller.Layers[UpperBodyLayer]
            .AddState(PistolAim, HumanoidClips.PistolAim)
            .AddState(PistolShoot, HumanoidClips.PistolShoot)
            .AddTransition(PlayerAnimators.Empty, PistolAim, 0.2f, aim, AnimatorCondition.IfNot("PlayerHealth"))
            .AddTransition(PistolAim, PlayerAnimators.Empty, 0.25f, AnimatorCondition.IfNot("pistolaim"))
            .AddTransition(PistolAim, PistolShoot, 0.02f, AnimatorCondition.If("shoot"))
            .AddExitTransition(PistolShoot, PistolAim, 0.9f, 0.08f);
        return controller;
    }

    private static Prefab BuildMoney()
    {
        var builder = new PrefabBuilder("Money");
        builder.Root
            .With(static () => new MeshRenderer { Mesh = CashMesh.Value })
            .With(static () => new BoxCollider { Size = new Vector3(1f, 1f, 1f), IsTrigger = true })
            .With(static () => new Rigidbody { IsKinematic = true, UseGravity = false })
            .With<MoneyHit>();
        return builder.Build();
    }

    private static Prefab Effect(string name, ParticleKind kind)
    {
        var builder = new PrefabBuilder(name);
        builder.Root.With(() => ParticleEffect.Of(kind));
        return builder.Build();
    }

    /// <summary>A bundle of green notes with a paper band, floating at chest height.</summary>
    private static MeshData BuildCashMesh()
    {
        var builder = new MeshBuilder();
        builder.AddBox(new Vector3(0f, -0.35f, 0f), new Vector3(0.45f, 0.12f, 0.22f), new Color(0.25f, 0.6f, 0.28f));
        builder.AddBox(new Vector3(0f, -0.35f, 0f), new Vector3(0.1f, 0.13f, 0.23f), new Color(0.92f, 0.9f, 0.8f));
        return builder.Build("Cash");
    }
}
