using Harborline.Game.Content.City;

namespace Harborline.Game.Core;

/// <summary>The physics and render layers the gameplay puts objects on, in one place.</summary>
public static class GameLayers
{
    /// <summary>
    /// The player's own body and what it carries, so the camera's line of sight and aim rays can leave
    /// it out. The city's water floor stops only this layer.
    /// </summary>
    public const int Player = CityLayers.Player;
}
