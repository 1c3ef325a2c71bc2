namespace Harborline.Game.Core;

/// <summary>
/// Every key the game keeps in the settings store, in one place. Keys are part of the save data on
/// players' machines: never rename one.
/// </summary>
public static class StoreKeys
{
    public const string Money = "money";
    public const string Gem = "gem";
    public const string Mission = "mission";
    public const string LevelsPlayed = "LevelsPlayed";
    public const string MissCom = "MissCom";
    public const string BackFromCutScene = "BackFromCutScene";
    public const string PeopleDie = "PeopleDie";
    public const string EnterVehOnce = "EnterVehOnce";
    public const string TotalDistance = "TotalDistance";
    public const string UseNos = "UseNos";
    public const string Cashobj = "Cashobj";
    public const string LastMissionResetTime = "LastMissionResetTime";
    public const string InputData = "InputData";
    public const string Name = "Name";
    public const string Age = "Age";
    public const string Profile = "Profile";
    public const string QualitySetting = "QualitySetting";

    /// <summary>Share of the window the 3D view is drawn at, 0.5 to 1 (1 when missing).</summary>
    public const string RenderScale = "RenderScale";
    public const string UISound = "UISound";
    public const string GameSound = "GameSound";
    public const string Sensitivity = "Sensitivity";

    /// <summary>1 when the window is shown full screen (the menu's setting and F11).</summary>
    public const string Fullscreen = "Fullscreen";

    /// <summary>The key of every action, as "Action=Key" pairs joined by ';' (the defaults when missing).</summary>
    public const string KeyBindings = "KeyBindings";

    /// <summary>The control mode a run starts in: 1 simple, 2 touch (simple when missing); --control-mode overrides it.</summary>
    public const string ControlMode = "ControlMode";

    /// <summary>Traffic cars kept round the player, in percent of the city's number, 0 to 100 (100 when missing).</summary>
    public const string TrafficDensity = "TrafficDensity";

    /// <summary>Citizens kept round the player, in percent of the city's number, 0 to 100 (100 when missing).</summary>
    public const string PedestrianDensity = "PedestrianDensity";
    /// <summary>Width and height of the window in pixels, as chosen in the menu (the launch size when missing).</summary>
    public const string WindowWidth = "WindowWidth";
    public const string WindowHeight = "WindowHeight";

    /// <summary>
    /// While a new window size or mode waits to be confirmed: the one before it, "width,height,fullscreen"
    /// (an empty width or height when none was stored). Found at the next start, it is put back.
    /// </summary>
    public const string DisplayUnconfirmed = "DisplayUnconfirmed";

    /// <summary>Field of view of the game's cameras in degrees, 50 to 90 (60 when missing).</summary>
    public const string FieldOfView = "FieldOfView";

    /// <summary>0 hides the typed lines of the cut scenes' dialogue bar; missing or anything else shows them.</summary>
    public const string Subtitles = "Subtitles";

    /// <summary>0 makes the game ignore the gamepad; missing or anything else uses it. Read by the desktop host too.</summary>
    public const string GamepadEnabled = "GamepadEnabled";

    /// <summary>The loading screen tip to show next.</summary>
    public const string LoadingTip = "LoadingTip";
    public const string Nitro = "nitro";
    public const string Bike = "Bike";
    public const string LastBuyed = "lastBuyed";
    public const string OnceBuyed = "OnceBuyed";
    public const string SelectedVehicle = "SelectedVehicle";
    public const string VehicleDestroyed = "VehicleDestroyed";
    public const string LastClaimedDay = "lastClaimedDay";
    public const string LastClaimed = "LastClaimed";
    public const string Timepassed = "Timepassed";
    public const string Clicked = "clicked";
    public const string LeaveTimeData = "LeaveTimeData";

    /// <summary>The seven daily task claim flags, task 1 to 7.</summary>
    public static readonly IReadOnlyList<string> DailyTaskClaimed = ["One", "two", "three", "four", "five", "six", "seven"];

    /// <summary>Vehicle ownership flag of purchase point vehicle <paramref name="number"/> (1 to 18).</summary>
    public static string Ind(int number) => "ind" + Decimal(number);

    /// <summary>Done flag of mission <paramref name="number"/> (1 to 16).</summary>
    public static string Mis(int number) => "mis" + Decimal(number);

    /// <summary>Ownership of gun <paramref name="number"/> (0 to 6).</summary>
    public static string Gun(int number) => "Gun" + Decimal(number);

    /// <summary>Ownership of garage car <paramref name="number"/>.</summary>
    public static string Car(int number) => "Car" + Decimal(number);

    /// <summary>Claim flag of login calendar day <paramref name="number"/> (0 to 6).</summary>
    public static string Day(int number) => "Day" + Decimal(number);

    private static string Decimal(int number) => number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
