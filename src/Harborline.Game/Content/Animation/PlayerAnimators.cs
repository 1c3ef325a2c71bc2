using Harborline.Engine.Animation;
using Harborline.Game.Content.Characters;
using Harborline.Game.Content.Characters.Clips;

namespace Harborline.Game.Content.Animation;

/// <summary>
/// The humanoid's animation sets. All three have the same parameters, so gameplay can write any of
/// them whichever set is on. The base layer moves the whole body (on the ground, crouched, in the air,
/// landing, dying); an upper-body layer above it punches, talks, aims, shoots and reloads while the
/// legs go on walking.
/// </summary>
/// <remarks>
/// "PlayerHealth" and "FlyingBackDeath" are set true when the character dies; "Punch", "shoot",
/// "RifleReload", "Pistolreload" and "afterjump" are triggers (setting them as bools works too);
/// a positive "JumpLeg" means the left leg leads.
/// </remarks>
public static class PlayerAnimators
{
    /// <summary>The base-layer state of locomotion on the ground; a jump is only taken while it plays.</summary>
    public const string Grounded = "Grounded";

    public const string Crouching = "Crouching";

    public const string Airborne = "Airborne";

    public const string Landing = "Landing";

    public const string Death = "Death";

    public const string Swimming = "Swimming";

    /// <summary>The upper-body layer's state that leaves the arms to the base layer.</summary>
    public const string Empty = "Empty";

    /// <summary>The unarmed set, starting in <see cref="Grounded"/>.</summary>
    public static AnimatorController CreateGeneral()
    {
        var controller = OnFoot(WithParameters(new AnimatorController("General")));
        var upper = controller.AddLayer("UpperBody", mask: HumanoidBones.UpperBody)
            .AddState(Empty, isDefault: true)
            .AddState("Punch", HumanoidClips.Punch)
            .AddExitTransition("Punch", Empty, 0.9f, 0.15f)
            .AddAnyStateTransition("Punch", 0.05f, AnimatorCondition.If("Punch"), Alive[0], Alive[1]);
        Talking(upper, Empty);
        Dying(upper);
        return controller;
    }

    /// <summary>The set with a gun in hand, starting in <see cref="Grounded"/>: rifle pose unless "PistolAim".</summary>
    public static AnimatorController CreateShooting()
    {
        var controller = OnFoot(WithParameters(new AnimatorController("Shooting")));
        var upper = controller.AddLayer("UpperBody", mask: HumanoidBones.UpperBody)
            .AddState("RifleAim", HumanoidClips.RifleAim, isDefault: true)
            .AddState("PistolAim", HumanoidClips.PistolAim)
            .AddState("RifleShoot", HumanoidClips.RifleShoot)
            .AddState("PistolShoot", HumanoidClips.PistolShoot)
            .AddState("RifleReload", HumanoidClips.RifleReload)
            .AddState("PistolReload", HumanoidClips.PistolReload)
            .AddState(Empty)
            .AddAnyStateTransition("PistolReload", 0.15f, AnimatorCondition.If("Pistolreload"), Alive[0], Alive[1])
            .AddAnyStateTransition("RifleReload", 0.15f, AnimatorCondition.If("RifleReload"), Alive[0], Alive[1])
            .AddTransition("RifleAim", "PistolAim", 0.2f, AnimatorCondition.If("PistolAim"))
            .AddTransition("PistolAim", "RifleAim", 0.2f, AnimatorCondition.IfNot("PistolAim"))
            .AddTransition("RifleAim", "RifleShoot", 0.02f, AnimatorCondition.If("shoot"))
            .AddTransition("PistolAim", "PistolShoot", 0.02f, AnimatorCondition.If("shoot"))
            .AddExitTransition("RifleShoot", "RifleAim", 0.9f, 0.05f)
            .AddExitTransition("PistolShoot", "PistolAim", 0.9f, 0.08f)
            .AddExitTransition("RifleReload", "RifleAim", 1f, 0.2f)
            .AddExitTransition("PistolReload", "PistolAim", 1f, 0.2f);
        Talking(upper, "RifleAim");
        Dying(upper);
        return controller;
    }

    /// <summary>The set in water: treading water or swimming ahead by "Forward". It has no <see cref="Grounded"/> state, so jumps are ignored.</summary>
    public static AnimatorController CreateSwimming() => WithParameters(new AnimatorController("Swimming"))
        .AddState(Swimming, new BlendTree1D(Swimming, "Forward").Add(HumanoidClips.SwimIdle, 0f).Add(HumanoidClips.SwimForward, 1f), isDefault: true)
        .AddState(Death, HumanoidClips.DeathBack)
        .AddAnyStateTransition(Death, 0.2f, AnimatorCondition.If("PlayerHealth"))
        .AddAnyStateTransition(Death, 0.2f, AnimatorCondition.If("FlyingBackDeath"));

    private static readonly AnimatorCondition[] Alive = [AnimatorCondition.IfNot("PlayerHealth"), AnimatorCondition.IfNot("FlyingBackDeath")];

    private static AnimatorController WithParameters(AnimatorController controller) => controller
        .AddFloat("Forward")
        .AddFloat("Turn")
        .AddBool("Crouch")
        .AddBool("OnGround", true)
        .AddFloat("Jump")
        .AddFloat("JumpLeg")
        .AddBool("PlayerHealth")
        .AddBool("FlyingBackDeath")
        .AddBool("PistolAim")
        .AddTrigger("Punch")
        .AddTrigger("shoot")
        .AddTrigger("RifleReload")
        .AddTrigger("Pistolreload")
        .AddBool("PlayerTalk")
        .AddTrigger("afterjump")
        .AddBool("Out");

    /// <summary>The base layer shared by the on-foot sets.</summary>
    private static AnimatorController OnFoot(AnimatorController controller)
    {
        var grounded = new BlendTree2D(Grounded, "Turn", "Forward")
            .Add(HumanoidClips.Idle, 0f, 0f)
            .Add(HumanoidClips.TurnLeft, -1f, 0f)
            .Add(HumanoidClips.TurnRight, 1f, 0f)
            .Add(HumanoidClips.Walk, 0f, 0.5f)
            .Add(HumanoidClips.WalkLeanLeft, -1f, 0.5f)
            .Add(HumanoidClips.WalkLeanRight, 1f, 0.5f)
            .Add(HumanoidClips.Run, 0f, 1f)
            .Add(HumanoidClips.RunLeanLeft, -1f, 1f)
            .Add(HumanoidClips.RunLeanRight, 1f, 1f);
        var crouching = new BlendTree1D(Crouching, "Forward")
            .Add(HumanoidClips.CrouchIdle, 0f)
            .Add(HumanoidClips.CrouchWalk, 1f);
        var airborne = new BlendTree1D(Airborne, "Jump")
            .Add(new BlendTree1D("Falling", "JumpLeg").Add(HumanoidClips.JumpFallRight, -1f).Add(HumanoidClips.JumpFall, 0f).Add(HumanoidClips.JumpFallLeft, 1f), -5f)
            .Add(new BlendTree1D("Rising", "JumpLeg").Add(HumanoidClips.JumpRiseRight, -1f).Add(HumanoidClips.JumpRise, 0f).Add(HumanoidClips.JumpRiseLeft, 1f), 5f);

        controller
            .AddState(Grounded, grounded, isDefault: true)
            .AddState(Crouching, crouching)
            .AddState(Airborne, airborne)
            .AddState(Landing, HumanoidClips.Land)
            .AddState(Death, HumanoidClips.DeathBack)
            .AddAnyStateTransition(Death, 0.15f, AnimatorCondition.If("PlayerHealth"))
            .AddAnyStateTransition(Death, 0.15f, AnimatorCondition.If("FlyingBackDeath"))
            .AddAnyStateTransition(Landing, 0.1f, AnimatorCondition.If("afterjump"), Alive[0], Alive[1])
            .AddTransition(Grounded, Airborne, 0.1f, AnimatorCondition.IfNot("OnGround"))
            .AddTransition(Grounded, Crouching, 0.2f, AnimatorCondition.If("Crouch"))
            .AddTransition(Crouching, Airborne, 0.1f, AnimatorCondition.IfNot("OnGround"))
            .AddTransition(Crouching, Grounded, 0.2f, AnimatorCondition.IfNot("Crouch"))
            .AddTransition(Airborne, Landing, 0.05f, AnimatorCondition.If("OnGround"), AnimatorCondition.Less("Forward", 0.3f))
            .AddTransition(Airborne, Grounded, 0.15f, AnimatorCondition.If("OnGround"))
            .AddTransition(Landing, Airborne, 0.1f, AnimatorCondition.IfNot("OnGround"))
            .AddTransition(Landing, Crouching, 0.15f, AnimatorCondition.If("Crouch"))
            .AddExitTransition(Landing, Grounded, 0.7f, 0.2f);
        return controller;
    }

    private static void Talking(AnimatorLayer upper, string back) => upper
        .AddState("Talk", HumanoidClips.Talk)
        .AddAnyStateTransition("Talk", 0.3f, AnimatorCondition.If("PlayerTalk"), Alive[0], Alive[1])
        .AddTransition("Talk", back, 0.3f, AnimatorCondition.IfNot("PlayerTalk"));

    private static void Dying(AnimatorLayer upper) => upper
        .AddAnyStateTransition(Empty, 0.1f, AnimatorCondition.If("PlayerHealth"))
        .AddAnyStateTransition(Empty, 0.1f, AnimatorCondition.If("FlyingBackDeath"));
}
