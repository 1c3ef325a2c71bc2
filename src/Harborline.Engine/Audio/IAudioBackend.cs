namespace Harborline.Engine.Audio;

/// <summary>
/// What plays the sounds: the host's audio device, or nothing headless. The engine calls it from the
/// visibility stage of each frame (start calls for new voices, then the listener, then one update per
/// live voice) and at once when a voice stops.
/// </summary>
public interface IAudioBackend
{
    /// <summary>A voice begins: play <see cref="AudioVoice.Clip"/> from <see cref="AudioVoice.Position"/>.</summary>
    void PlayVoice(AudioVoice voice);

    /// <summary>A voice ended, was stopped, or its source went away: silence it and forget it.</summary>
    void StopVoice(AudioVoice voice);

    /// <summary>Once per frame per live voice: follow its volume, pitch, pause, loop flag and position.</summary>
    void UpdateVoice(AudioVoice voice);

    /// <summary>Once per frame: where the ears are (null when no listener is active: no spatial placement).</summary>
    void UpdateListener(AudioListener? listener);
}
