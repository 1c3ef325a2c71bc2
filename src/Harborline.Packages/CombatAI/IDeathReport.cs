namespace Harborline.Packages.CombatAI;

/// <summary>
/// Where a soldier's death goes: the gameplay turns it into mission progress (a gangster of the running
/// mission's group) or into nothing (a police man). Called once per soldier, on the hit that kills him.
/// </summary>
public interface IDeathReport
{
    /// <summary><paramref name="soldier"/> has just died; <paramref name="owner"/> is who he fought for.</summary>
    void SoldierDied(Soldier soldier, SoldierOwner owner);
}
