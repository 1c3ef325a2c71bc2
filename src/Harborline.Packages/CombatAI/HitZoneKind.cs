namespace Harborline.Packages.CombatAI;

/// <summary>The parts of a soldier a bullet can land on.</summary>
public enum HitZoneKind
{
    /// <summary>Torso, arms and legs: the damage as given.</summary>
    Body,

    /// <summary>The head: the damage times <see cref="HitZone.HeadMultiplier"/>.</summary>
    Head,
}
