namespace Harborline.Game.Core.Zones;

/// <summary>A particle effect that can be started; the effects package's system is handed in through it.</summary>
public interface IEffectPlayer
{
    /// <summary>Starts the effect.</summary>
    void Play();
}
