namespace Harborline.Packages.CombatAI;

/// <summary>What the police take note of; each value is the points it adds to the wanted level.</summary>
public enum Crime
{
    /// <summary>A bullet or a punch that hurts a pedestrian without killing him.</summary>
    HitPedestrian = 1,

    /// <summary>The hit that kills a pedestrian (it counts as this instead of a hit).</summary>
    KillPedestrian = 3,

    /// <summary>A car (traffic, parked or police) blown up.</summary>
    DestroyCar = 4,

    /// <summary>A shot that hits a police man or a police car.</summary>
    ShootAtPolice = 5,
}
