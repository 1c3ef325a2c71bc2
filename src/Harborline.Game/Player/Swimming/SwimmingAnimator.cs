namespace Harborline.Game.Player.Swimming;

/// <summary>The quarry lake in the off-road area.</summary>
public sealed class SwimmingAnimator : WaterVolume
{
    public const float Height = -34.35f;

    public override float SwimHeight => Height;
}
