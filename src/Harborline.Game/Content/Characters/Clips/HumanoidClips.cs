using Harborline.Engine.Animation;

namespace Harborline.Game.Content.Characters.Clips;

/// <summary>
/// The humanoid's procedural clips, made once and shared by every character and animation set.
/// Root motion runs along +Z (the character's forward). In the walk and the run the left foot lands
/// near the start of the cycle, so the left foot leads in the cycle's last and first few tenths.
/// </summary>
public static partial class HumanoidClips
{
    /// <summary>Every clip, for inspection.</summary>
    public static IReadOnlyList<AnimationClip> All =>
    [
        Idle, Walk, Run, WalkLeanLeft, WalkLeanRight, RunLeanLeft, RunLeanRight, TurnLeft, TurnRight, CrouchIdle, CrouchWalk,
        JumpRise, JumpRiseLeft, JumpRiseRight, JumpFall, JumpFallLeft, JumpFallRight, Land,
        PistolAim, RifleAim, PistolShoot, RifleShoot, PistolReload, RifleReload, Punch,
        Talk, DeathBack, SwimIdle, SwimForward,
    ];
}
