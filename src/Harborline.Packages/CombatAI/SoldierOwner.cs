using System.Globalization;

namespace Harborline.Packages.CombatAI;

/// <summary>
/// Who a soldier fights for: a mission's group of gangsters (by its id), the police, or nobody. The
/// default value is nobody, so a soldier whose owner was never set pays no mission.
/// </summary>
public readonly record struct SoldierOwner
{
    private const int PoliceCode = -1;

    // 0 is nobody, -1 the police, n + 1 mission group n.
    private readonly int code;

    private SoldierOwner(int code) => this.code = code;

    /// <summary>Nobody: a death that counts for no mission.</summary>
    public static SoldierOwner None => default;

    /// <summary>The police: their deaths count for no mission.</summary>
    public static SoldierOwner Police { get; } = new(PoliceCode);

    /// <summary>True for police men.</summary>
    public bool IsPolice => code == PoliceCode;

    /// <summary>True for the gangsters of a mission group.</summary>
    public bool IsMissionGroup => code > 0;

    /// <summary>The mission group id (0 or more); -1 for the police and for nobody.</summary>
    public int Group => IsMissionGroup ? code - 1 : -1;

    /// <summary>The gangsters of mission group <paramref name="group"/> (0 or more).</summary>
    public static SoldierOwner MissionGroup(int group)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(group);
        return new SoldierOwner(group + 1);
    }

    public override string ToString() =>
        IsPolice ? "Police" : IsMissionGroup ? "Group " + Group.ToString(CultureInfo.InvariantCulture) : "None";
}
