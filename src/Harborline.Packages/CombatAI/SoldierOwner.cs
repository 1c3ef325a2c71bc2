using System.Globalization;

namespace Harborline.Packages.CombatAI;

/// <summary>Who a soldier fights for: a mission's group of gangsters (by its id) or the police.</summary>
public readonly record struct SoldierOwner
{
    private const int PoliceGroup = -1;

    private SoldierOwner(int group) => Group = group;

    /// <summary>The police: their deaths count for no mission.</summary>
    public static SoldierOwner Police { get; } = new(PoliceGroup);

    /// <summary>The group id (0 or more) of a mission's gangsters; -1 for the police.</summary>
    public int Group { get; }

    /// <summary>True for police men.</summary>
    public bool IsPolice => Group == PoliceGroup;

    /// <summary>The gangsters of mission group <paramref name="group"/> (0 or more).</summary>
    public static SoldierOwner MissionGroup(int group)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(group);
        return new SoldierOwner(group);
    }

    public override string ToString() => IsPolice ? "Police" : "Group " + Group.ToString(CultureInfo.InvariantCulture);
}
