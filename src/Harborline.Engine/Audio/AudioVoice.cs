using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Harborline.Engine.Timing;

namespace Harborline.Engine.Audio;

/// <summary>
/// One sound being played: a source's clip or one of its one-shots. The engine keeps the list of live
/// voices; the backend plays each from <see cref="AudioSystem.Backend"/>'s start call to its stop call
/// and follows its volume, pitch, pause and position every frame.
/// </summary>
public sealed class AudioVoice
{
    private readonly AudioSystem system;
    private double basePosition;
    private double baseTicks;
    private bool paused;

    internal AudioVoice(AudioSystem system, long id, AudioSource source, AudioClip clip, bool oneShot, float volumeScale, double startTicks)
    {
        this.system = system;
        Reuse(id, source, clip, oneShot, volumeScale, startTicks);
    }

    /// <summary>Unique within the scene's audio, for logs.</summary>
    public long Id { get; private set; }

    /// <summary>The source that plays it.</summary>
    public AudioSource Source { get; private set; }

    /// <summary>The clip played.</summary>
    public AudioClip Clip { get; private set; }

    /// <summary>Started by <see cref="AudioSource.PlayOneShot"/>: never loops, and the source's clip may change under it.</summary>
    public bool IsOneShot { get; private set; }

    /// <summary>The one-shot's own volume factor (1 for the source's main voice).</summary>
    public float VolumeScale { get; private set; }

    /// <summary>The audio clock (<see cref="AudioSystem.Time"/>) when it started.</summary>
    public double StartTime { get; private set; }

    /// <summary>Loops: the source's loop flag for its main voice, never for a one-shot.</summary>
    public bool Loop => !IsOneShot && Source.Loop;

    /// <summary>Seconds into the clip now (wrapped for a loop).</summary>
    public double Position
    {
        get
        {
            var raw = RawPosition(system.ClockTicks);
            return Loop && Clip.Length > 0 ? raw % Clip.Length : Math.Min(raw, Clip.Length);
        }
    }

    /// <summary>Loudness after the source's volume, mute, this voice's scale and the volume of the source's bus.</summary>
    public float Volume => Source.Mute ? 0f : Source.Volume * VolumeScale * system.VolumeOf(Source.Bus);

    /// <summary>Playback rate (1 = as recorded).</summary>
    public float Pitch => Source.EffectivePitch;

    /// <summary>Paused on its source or by the global pause: the backend holds it where it is.</summary>
    public bool IsPaused => paused || system.Paused;

    /// <summary>0 = plain stereo, 1 = placed at <see cref="WorldPosition"/> relative to the listener.</summary>
    public float SpatialBlend => Source.SpatialBlend;

    /// <summary>Where the sound comes from: its source's position.</summary>
    public Vector3 WorldPosition => Source.Transform.Position;

    /// <summary>Handed to the backend (started there and not yet stopped).</summary>
    internal bool Started { get; set; }

    internal bool OwnPaused => paused;

    /// <summary>
    /// Makes a stopped voice play anew. Footsteps and shots start a voice every fraction of a second, so
    /// stopped voices are kept for the next sound instead of becoming garbage.
    /// </summary>
    [MemberNotNull(nameof(Source), nameof(Clip))]
    internal void Reuse(long id, AudioSource source, AudioClip clip, bool oneShot, float volumeScale, double startTicks)
    {
        Id = id;
        Source = source;
        Clip = clip;
        IsOneShot = oneShot;
        VolumeScale = volumeScale;
        StartTime = startTicks / GameTime.TicksPerSecond;
        basePosition = 0;
        baseTicks = startTicks;
        paused = false;
        Started = false;
    }

    /// <summary>A non-looping voice ends when its position reaches the clip's length.</summary>
    internal bool HasEnded(double clockTicks) => !Loop && RawPosition(clockTicks) >= Clip.Length;

    internal void SetPaused(bool value, double clockTicks)
    {
        if (paused != value)
        {
            Rebase(clockTicks);
            paused = value;
        }
    }

    /// <summary>Fixes the position reached so far, before the rate or the loop flag changes.</summary>
    internal void Rebase(double clockTicks)
    {
        var raw = RawPosition(clockTicks);
        basePosition = Loop && Clip.Length > 0 ? raw % Clip.Length : raw;
        baseTicks = clockTicks;
    }

    // Ticks are subtracted before dividing, so a whole number of frames gives an exact number of seconds.
    private double RawPosition(double clockTicks) =>
        paused ? basePosition : basePosition + (clockTicks - baseTicks) / GameTime.TicksPerSecond * Source.EffectivePitch;
}
