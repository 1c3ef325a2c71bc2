using Harborline.Engine.Audio;

namespace Harborline.Engine.Tests.Audio;

/// <summary>A backend that keeps the voices it was told to play, as the host's device would.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public List<string> Calls { get; } = [];

    public HashSet<AudioVoice> Playing { get; } = [];

    public void PlayVoice(AudioVoice voice)
    {
        Calls.Add("play " + voice.Clip.Name);
        Assert.True(Playing.Add(voice), "a voice is played once");
    }

    public void StopVoice(AudioVoice voice)
    {
        Calls.Add("stop " + voice.Clip.Name);
        Assert.True(Playing.Remove(voice), "only a played voice is stopped");
    }

    public void UpdateVoice(AudioVoice voice) => Assert.Contains(voice, Playing);

    public void UpdateListener(AudioListener? listener)
    {
    }
}
