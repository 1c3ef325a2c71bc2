/*
 * Gives WaterVolume's inherited swimming and sinking logic its fixed water height.
 */
namespace Harborline.Game.Player.Swimming;

/// <summary>The harbour.</summary>
public sealed class SwimmingAnimator1 : WaterVolume
{
    public const float Height = -8.103f;

    public override float SwimHeight => Height;
}
