using Harborline.Engine.Core;

namespace Harborline.Engine.Audio;

/// <summary>
/// Plays clips at its object: one main voice (<see cref="Play"/>, looping or not) and any number of
/// one-shots. With <see cref="PlayOnEnable"/> it plays whenever it becomes enabled on an active object,
/// so a music object plays while it is shown; deactivating the object or disabling the source stops
/// every sound it plays.
/// </summary>
/// <remarks>
/// Playback runs on the audio clock, <see cref="AudioSystem.Time"/>: scaled game time that stands
/// still while the audio is paused globally. A non-looping clip has finished once that clock has moved
/// its length (divided by the pitch) past its start. The host's device may run on its own, but the
/// engine's answers — <see cref="IsPlaying"/>, <see cref="Time"/> — come from the clock only, so they are
/// the same headless and windowed.
/// </remarks>
public sealed class AudioSource : Component
{
    private readonly List<AudioVoice> voices = [];
    private AudioVoice? main;
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private bool loop;
    private bool pendingPlay;
    private double pendingSinceTicks;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Loudness, 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate: 1 as recorded, 2 an octave up and twice as fast. Negative counts as 0 (held).</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            foreach (var voice in voices)
            {
                voice.Rebase(Audio.ClockTicks);
            }

            pitch = value;
        }
    }

    /// <summary>The main voice starts over at the end of the clip.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            main?.Rebase(Audio.ClockTicks);
            loop = value;
        }
    }

    /// <summary>Plays <see cref="Clip"/> each time the source becomes enabled on an active object (and on attach).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The volume it answers to: the game's (the default) or the interface's.</summary>
    public AudioBus Bus { get; set; } = AudioBus.Game;

    /// <summary>Silent, but still playing.</summary>
    public bool Mute { get; set; }

    /// <summary>0 = plain stereo, 1 = fully placed in the world relative to the listener.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Distance within which a spatial sound is at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Distance beyond which a spatial sound no longer fades.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>
    /// A sound of this source is playing: started, not paused on the source, and not finished. The
    /// global pause does not change it: the sound goes on when the pause ends.
    /// </summary>
    public bool IsPlaying
    {
        get
        {
            ResolvePendingPlay();
            var clock = Audio.ClockTicks;
            foreach (var voice in voices)
            {
                if (!voice.OwnPaused && !voice.HasEnded(clock))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Seconds into the main voice's clip (0 when it is not playing).</summary>
    public double Time
    {
        get
        {
            ResolvePendingPlay();
            return main is null || main.HasEnded(Audio.ClockTicks) ? 0 : main.Position;
        }
    }

    /// <summary>The sounds this source is playing now.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    internal float EffectivePitch => Math.Max(0f, pitch);

    private AudioSystem Audio => GameObject.Scene.Rendering.Audio;

    /// <summary>Plays <see cref="Clip"/> from its start, replacing the main voice. Nothing happens without a clip or while inactive or disabled.</summary>
    public void Play()
    {
        pendingPlay = false;
        if (main is not null)
        {
            Remove(main);
        }

        if (Clip is not null && IsActiveAndEnabled)
        {
            main = Add(Clip, oneShot: false, 1f, Audio.ClockTicks);
        }
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else plays, at <paramref name="volumeScale"/> of the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is not null && IsActiveAndEnabled)
        {
            Add(clip, oneShot: true, volumeScale, Audio.ClockTicks);
        }
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        pendingPlay = false;
        while (voices.Count > 0)
        {
            Remove(voices[^1]);
        }
    }

    /// <summary>Holds every sound where it is; <see cref="UnPause"/> goes on from there, <see cref="Play"/> starts over.</summary>
    public void Pause()
    {
        ResolvePendingPlay();
        var clock = Audio.ClockTicks;
        foreach (var voice in voices)
        {
            voice.SetPaused(true, clock);
        }
    }

    /// <summary>Goes on with the sounds held by <see cref="Pause"/>.</summary>
    public void UnPause()
    {
        var clock = Audio.ClockTicks;
        foreach (var voice in voices)
        {
            voice.SetPaused(false, clock);
        }
    }

    /// <summary>
    /// Starts the play-on-enable voice that became due when the source was enabled on an active object.
    /// It is resolved late (at the first question or at the end of the frame) because builders set the
    /// clip and the flag after attaching; the voice still counts from the moment of enabling.
    /// </summary>
    internal void ResolvePendingPlay()
    {
        if (!pendingPlay)
        {
            return;
        }

        pendingPlay = false;
        if (PlayOnEnable && Clip is not null && IsActiveAndEnabled)
        {
            if (main is not null)
            {
                Remove(main);
            }

            main = Add(Clip, oneShot: false, 1f, pendingSinceTicks);
        }
    }

    /// <summary>Drops the voices that have finished (the end of the frame).</summary>
    internal void RemoveEnded(double clock)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].HasEnded(clock))
            {
                Remove(voices[i]);
            }
        }
    }

    internal override void OnAttached()
    {
        Audio.Register(this);
        OnActiveOrEnabledChanged();
    }

    internal override void OnEnabledChanged() => OnActiveOrEnabledChanged();

    internal override void OnHierarchyActiveChanged(bool active) => OnActiveOrEnabledChanged();

    internal override void OnRemoved()
    {
        Stop();
        Audio.Unregister(this);
    }

    private void OnActiveOrEnabledChanged()
    {
        if (IsActiveAndEnabled)
        {
            if (!pendingPlay)
            {
                pendingPlay = true;
                pendingSinceTicks = Audio.ClockTicks;
                Audio.QueuePendingPlay(this);
            }
        }
        else
        {
            Stop();
        }
    }

    private AudioVoice Add(AudioClip clip, bool oneShot, float volumeScale, double startTicks)
    {
        var voice = Audio.StartVoice(this, clip, oneShot, volumeScale, startTicks);
        voices.Add(voice);
        return voice;
    }

    private void Remove(AudioVoice voice)
    {
        voices.Remove(voice);
        if (main == voice)
        {
            main = null;
        }

        Audio.StopVoice(voice);
    }
}
