namespace Harborline.Game.Scenes;

/// <summary>The build list, in order: the index of each scene is its position here.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string ToHome = "ToHome";
    public const string ToCity = "ToCity";
    public const string ToMenu = "ToMenu";
    public const string City = "City";

    /// <summary>All scenes in build order.</summary>
    public static readonly IReadOnlyList<string> BuildOrder = [Splash, MainMenu, ToHome, ToCity, ToMenu, City];
}
