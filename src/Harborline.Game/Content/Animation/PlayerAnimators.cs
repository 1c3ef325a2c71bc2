using Harborline.Engine.Animation;

namespace Harborline.Game.Content.Animation;

/// <summary>The player's animation sets: unarmed and armed share the parameters the gameplay drives.</summary>
public static class PlayerAnimators
{
    /// <summary>The unarmed set.</summary>
    public static AnimatorController CreateGeneral() => WithParameters(new AnimatorController("General")).AddState("Grounded", isDefault: true);

    /// <summary>The set with a gun in hand.</summary>
    public static AnimatorController CreateShooting() => WithParameters(new AnimatorController("Shooting")).AddState("Grounded", isDefault: true);

    private static AnimatorController WithParameters(AnimatorController controller) => controller
        .AddFloat("Forward")
        .AddFloat("Turn")
        .AddBool("Crouch")
        .AddBool("OnGround", true)
        .AddFloat("Jump")
        .AddFloat("JumpLeg")
        .AddFloat("PlayerHealth", 100f)
        .AddBool("FlyingBackDeath")
        .AddBool("PistolAim")
        .AddTrigger("Punch")
        .AddBool("shoot")
        .AddTrigger("RifleReload")
        .AddTrigger("Pistolreload")
        .AddBool("PlayerTalk");
}
