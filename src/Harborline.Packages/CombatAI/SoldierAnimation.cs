namespace Harborline.Packages.CombatAI;

/// <summary>
/// The animation parameters a soldier writes, in one place. They are the humanoid's own: the gameplay
/// gives soldiers the same on-foot set with a gun in hand as the player, and an animator without one of
/// these names ignores it.
/// </summary>
public static class SoldierAnimation
{
    /// <summary>Float: 0 standing, 0.5 walking, 1 running.</summary>
    public const string Forward = "Forward";

    /// <summary>Bool: crouched behind cover.</summary>
    public const string Crouch = "Crouch";

    /// <summary>Trigger: one shot.</summary>
    public const string Shoot = "shoot";

    /// <summary>Bool, set true when the soldier dies (the humanoid's death state follows it).</summary>
    public const string Dead = "PlayerHealth";

    /// <summary>How long the floats take to follow, in seconds.</summary>
    public const float DampSeconds = 0.1f;
}
