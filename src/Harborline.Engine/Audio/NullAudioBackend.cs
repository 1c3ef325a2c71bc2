namespace Harborline.Engine.Audio;

/// <summary>The backend of headless runs: every call does nothing; the engine still keeps its voices.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <inheritdoc />
    public void PlayVoice(AudioVoice voice)
    {
    }

    /// <inheritdoc />
    public void StopVoice(AudioVoice voice)
    {
    }

    /// <inheritdoc />
    public void UpdateVoice(AudioVoice voice)
    {
    }

    /// <inheritdoc />
    public void UpdateListener(AudioListener? listener)
    {
    }
}
