namespace Harborline.Packages.CombatAI;

/// <summary>What a soldier is doing.</summary>
public enum SoldierState
{
    /// <summary>Unaware of the target: standing his post.</summary>
    Idle,

    /// <summary>Running to the cover he picked.</summary>
    TakingCover,

    /// <summary>Crouched behind cover, out of the target's sight.</summary>
    InCover,

    /// <summary>Standing up from cover to shoot.</summary>
    Peeking,

    /// <summary>Walking towards where he last knew the target to be, to see him again.</summary>
    Advancing,

    /// <summary>Standing in the open and shooting (no cover near).</summary>
    Engaging,

    /// <summary>Dead: takes no hits, does nothing.</summary>
    Dead,
}
