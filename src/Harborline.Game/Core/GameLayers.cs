namespace Harborline.Game.Core;

/// <summary>The physics and render layers the gameplay puts objects on, in one place.</summary>
public static class GameLayers
{
    /// <summary>The player's own body, so the camera's line of sight and aim rays can leave it out.</summary>
    public const int Player = 8;
}
