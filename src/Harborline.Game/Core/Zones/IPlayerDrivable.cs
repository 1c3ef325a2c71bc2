namespace Harborline.Game.Core.Zones;

/// <summary>
/// What a vehicle tells the world gates and guiding markers: whether the player is driving it. The
/// vehicle's traffic behaviour answers from its status (driven by the player when it is Player).
/// </summary>
public interface IPlayerDrivable
{
    /// <summary>True while the player drives the vehicle.</summary>
    bool DrivenByPlayer { get; }
}
