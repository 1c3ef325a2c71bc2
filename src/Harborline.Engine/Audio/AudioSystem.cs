using Harborline.Engine.Scenes;
using Harborline.Engine.Timing;

namespace Harborline.Engine.Audio;

/// <summary>
/// The sound of one scene: its sources and listener, the voices playing, the volume of each bus, the
/// global pause, and the backend that turns the voices into sound.
/// </summary>
public sealed class AudioSystem
{
    private readonly Scene scene;
    private readonly List<AudioSource> sources = [];
    private readonly List<AudioListener> listeners = [];
    private readonly List<AudioVoice> voices = [];
    private readonly Stack<AudioVoice> stoppedVoices = new();
    private readonly List<AudioSource> pendingPlays = [];
    private IAudioBackend backend = new NullAudioBackend();
    private float gameVolume = 1f;
    private float uiVolume = 1f;
    private bool paused;
    private double pausedAt;
    private double pausedTotal;
    private long nextVoiceId = 1;

    internal AudioSystem(Scene scene) => this.scene = scene;

    /// <summary>Volume over every voice of a <see cref="AudioBus.Game"/> source, 0 to 1.</summary>
    public float GameVolume
    {
        get => gameVolume;
        set => gameVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Volume over every voice of a <see cref="AudioBus.Ui"/> source, 0 to 1.</summary>
    public float UiVolume
    {
        get => uiVolume;
        set => uiVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The global pause: every voice holds where it is and the audio clock stands still.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value)
            {
                return;
            }

            if (value)
            {
                pausedAt = GameTicks;
            }
            else
            {
                pausedTotal += GameTicks - pausedAt;
            }

            paused = value;
        }
    }

    /// <summary>
    /// The audio clock in seconds: scaled game time less the time spent in the global pause. It stands
    /// still at time scale 0 as well, so a one-shot outlasts a time-scale pause.
    /// </summary>
    public double Time => ClockTicks / GameTime.TicksPerSecond;

    /// <summary>What plays the voices; headless runs keep the null backend. Swapping it hands the live voices to the new one.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == backend)
            {
                return;
            }

            foreach (var voice in voices)
            {
                if (voice.Started)
                {
                    backend.StopVoice(voice);
                    voice.Started = false;
                }
            }

            backend = value;
        }
    }

    /// <summary>Every voice playing or held, in the order they started.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>Every source of the scene, in the order they were attached.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>The first enabled listener on an active object, or null.</summary>
    public AudioListener? Listener
    {
        get
        {
            foreach (var listener in listeners)
            {
                if (listener.IsActiveAndEnabled)
                {
                    return listener;
                }
            }

            return null;
        }
    }

    /// <summary>The volume of <paramref name="bus"/>.</summary>
    public float VolumeOf(AudioBus bus) => bus == AudioBus.Ui ? uiVolume : gameVolume;

    /// <summary>The audio clock in game-time ticks, exact for whole time scales.</summary>
    internal double ClockTicks => (paused ? pausedAt : GameTicks) - pausedTotal;

    private double GameTicks => scene.Simulation.Time.Ticks;

    /// <summary>
    /// End of the frame (from the visibility stage): pending play-on-enable voices start, finished voices
    /// go, new voices are handed to the backend, and every live voice and the listener are synced.
    /// </summary>
    internal void Update()
    {
        for (var i = 0; i < pendingPlays.Count; i++)
        {
            pendingPlays[i].ResolvePendingPlay();
        }

        pendingPlays.Clear();
        var clock = ClockTicks;
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].RemoveEnded(clock);
        }

        backend.UpdateListener(Listener);
        foreach (var voice in voices)
        {
            if (!voice.Started)
            {
                voice.Started = true;
                backend.PlayVoice(voice);
            }

            backend.UpdateVoice(voice);
        }
    }

    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, double startTicks)
    {
        AudioVoice voice;
        if (stoppedVoices.TryPop(out var stopped))
        {
            voice = stopped;
            voice.Reuse(nextVoiceId++, source, clip, oneShot, volumeScale, startTicks);
        }
        else
        {
            voice = new AudioVoice(this, nextVoiceId++, source, clip, oneShot, volumeScale, startTicks);
        }

        voices.Add(voice);
        return voice;
    }

    internal void StopVoice(AudioVoice voice)
    {
        if (!voices.Remove(voice))
        {
            return;
        }

        if (voice.Started)
        {
            voice.Started = false;
            backend.StopVoice(voice);
        }

        stoppedVoices.Push(voice);
    }

    internal void QueuePendingPlay(AudioSource source) => pendingPlays.Add(source);

    internal void Register(AudioSource source) => sources.Add(source);

    internal void Unregister(AudioSource source)
    {
        sources.Remove(source);
        pendingPlays.Remove(source);
    }

    internal void Register(AudioListener listener) => listeners.Add(listener);

    internal void Unregister(AudioListener listener) => listeners.Remove(listener);
}
