using System.Numerics;
using Harborline.Engine.Audio;
using Raylib_cs;

namespace Harborline.Desktop.Sound;

/// <summary>
/// Plays the engine's voices on the audio device: each clip is loaded once, each voice plays an alias of
/// it so one-shots overlap, and every frame the voice's volume, pitch, pause and place are followed;
/// a loop starts again when it runs out. Without a device <see cref="Open"/> gives the silent backend.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Raylib_cs.Sound> clips = [];
    private readonly Dictionary<AudioVoice, Playing> voices = [];
    private Vector3 listenerPosition;
    private Vector3 listenerRight = Vector3.UnitX;
    private bool hasListener;

    private RaylibAudioBackend()
    {
    }

    /// <summary>
    /// The device's backend, or the silent one (with one log line) when there is no device. Whether
    /// there is one is checked first, so a machine without sound is not asked to open it.
    /// </summary>
    public static IAudioBackend Open(Action<string> log)
    {
        if (AudioDeviceProbe.OfThisMachine.WhyNoDevice(OperatingSystem.IsLinux()) is { } reason)
        {
            log(reason);
            return new NullAudioBackend();
        }

        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log("No audio device could be opened: the game runs silent.");
            return new NullAudioBackend();
        }

        return new RaylibAudioBackend();
    }

    public void PlayVoice(AudioVoice voice)
    {
        var sound = ClipSound(voice.Clip);
        if (!Raylib.IsSoundValid(sound))
        {
            return;
        }

        var alias = Raylib.LoadSoundAlias(sound);
        voices[voice] = new Playing(alias);
        Follow(voice, alias);
        if (!voice.IsPaused)
        {
            Raylib.PlaySound(alias);
        }
    }

    public void StopVoice(AudioVoice voice)
    {
        if (voices.Remove(voice, out var playing))
        {
            Raylib.StopSound(playing.Alias);
            Raylib.UnloadSoundAlias(playing.Alias);
        }
    }

    public void UpdateVoice(AudioVoice voice)
    {
        if (!voices.TryGetValue(voice, out var playing))
        {
            return;
        }

        Follow(voice, playing.Alias);
        if (voice.IsPaused != playing.Paused)
        {
            if (voice.IsPaused)
            {
                Raylib.PauseSound(playing.Alias);
            }
            else
            {
                Raylib.ResumeSound(playing.Alias);
            }

            voices[voice] = playing with { Paused = voice.IsPaused };
        }
        else if (!voice.IsPaused && voice.Loop && !Raylib.IsSoundPlaying(playing.Alias))
        {
            Raylib.PlaySound(playing.Alias);
        }
    }

    public void UpdateListener(AudioListener? listener)
    {
        hasListener = listener is not null;
        if (listener is not null)
        {
            listenerPosition = listener.Transform.Position;
            listenerRight = listener.Transform.Right;
        }
    }

    public void Dispose()
    {
        foreach (var playing in voices.Values)
        {
            Raylib.StopSound(playing.Alias);
            Raylib.UnloadSoundAlias(playing.Alias);
        }

        voices.Clear();
        foreach (var sound in clips.Values)
        {
            Raylib.UnloadSound(sound);
        }

        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private Raylib_cs.Sound ClipSound(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var sound))
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", WavFile.Encode(clip));
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            clips.Add(clip, sound);
        }

        return sound;
    }

    private void Follow(AudioVoice voice, Raylib_cs.Sound alias)
    {
        var (gain, pan) = hasListener
            ? SpatialMix.For(voice.WorldPosition, listenerPosition, listenerRight, voice.SpatialBlend)
            : (1f, 0.5f);
        Raylib.SetSoundVolume(alias, voice.Volume * gain);
        Raylib.SetSoundPitch(alias, Math.Max(0.01f, voice.Pitch));
        Raylib.SetSoundPan(alias, pan);
    }

    private readonly record struct Playing(Raylib_cs.Sound Alias, bool Paused = false);
}
