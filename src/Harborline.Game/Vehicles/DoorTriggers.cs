using Harborline.Game.Core;

namespace Harborline.Game.Vehicles;

/// <summary>
/// The tags of the triggers at vehicle doors, and when each lets the player in: the ordinary doors
/// always, the vehicles sold at purchase points once their progress flag is 1.
/// </summary>
public static class DoorTriggers
{
    /// <summary>The door of a car or a motorbike.</summary>
    public const string Door = "HandleTrigger";

    /// <summary>The boat's boarding trigger, served by the second pair of buttons.</summary>
    public const string Boat = "HandleTrigger2";

    /// <summary>The progress flag number of each purchase trigger ("BuyTrigger4" is ind5: ind4 is the helicopter's).</summary>
    private static readonly Dictionary<string, int> PurchaseFlags = new(StringComparer.Ordinal)
    {
        ["BuyTrigger2"] = 2,
        ["BuyTrigger3"] = 3,
        ["BuyTrigger4"] = 5,
        ["BuyTrigger5"] = 6,
        ["BuyTrigger6"] = 7,
        ["BuyTrigger7"] = 8,
        ["BuyTrigger8"] = 9,
        ["BuyTrigger9"] = 10,
        ["BuyTrigger10"] = 11,
        ["BuyTrigger11"] = 12,
        ["BuyTrigger12"] = 13,
        ["BuyTrigger13"] = 14,
        ["BuyTrigger14"] = 15,
        ["BuyTrigger15"] = 16,
        ["BuyTrigger16"] = 17,
        ["BuyTrigger17"] = 18,
    };

    /// <summary>True for the tag of any door trigger.</summary>
    public static bool IsDoor(string tag) => tag is Door or Boat or "BuyTrigger1" || PurchaseFlags.ContainsKey(tag);

    /// <summary>True for the boat's trigger, which the second pair of buttons serves.</summary>
    public static bool IsSecondPair(string tag) => tag == Boat;

    /// <summary>
    /// Whether the door with <paramref name="tag"/> lets the player in, reading the purchase flags
    /// through <paramref name="flag"/> (the stored value of "ind" + number).
    /// </summary>
    public static bool Opens(string tag, Func<string, int> flag) =>
        PurchaseFlags.TryGetValue(tag, out var number) ? flag(StoreKeys.Ind(number)) == 1 : IsDoor(tag);
}
