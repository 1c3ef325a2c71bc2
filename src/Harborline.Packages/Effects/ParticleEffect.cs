using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Rendering;
using Harborline.Engine.Timing;

namespace Harborline.Packages.Effects;

/// <summary>
/// A particle effect on its object: it emits the particles of its <see cref="Kind"/>'s preset from the
/// object's pose while it plays, for <see cref="Duration"/> seconds of game time, or cycle after cycle when
/// it loops. It is simulated in the late-update stage on game time (nothing moves while the time scale
/// is 0), from its own generator seeded by the simulation's random source when it starts.
/// </summary>
/// <remarks>
/// An effect that no camera of the last visibility stage comes near (within <see cref="CullMargin"/>
/// metres of its reach) keeps its clock but holds no particles: it frees them and emits none until a
/// camera comes near again. With no camera in the scene every effect is simulated.
/// </remarks>
public sealed class ParticleEffect : Behaviour
{
    /// <summary>How far outside a camera's view an effect still simulates, so turning the camera shows no gap.</summary>
    public const float CullMargin = 15f;

    private const int None = -1;
    private const float GravityAcceleration = 9.81f;

    /// <summary>Which preset the effect uses.</summary>
    public ParticleKind Kind = ParticleKind.Smoke;

    /// <summary>Seconds of emission (of one cycle when looping).</summary>
    public float Duration = ParticlePresets.Smoke.Duration;

    /// <summary>Starts a new cycle when one ends, until stopped.</summary>
    public bool Loop = ParticlePresets.Smoke.Loop;

    /// <summary>Plays whenever the object becomes active (a copy spawned for a hit plays by itself).</summary>
    public bool PlayOnEnable;

    /// <summary>Multiplies the particles' sizes (a big explosion's fire against a small one).</summary>
    public float SizeScale = 1f;

    private ParticleWorld? world;
    private ParticleRandom random;
    private double startTicks;
    private float emitCarry;
    private long burstCycle = -1;
    private int head = None;
    private bool emitting;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping effect has emitted its cycle and its last particle is gone.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while the effect emits new particles.</summary>
    public bool IsEmitting => emitting;

    /// <summary>Live particles of this effect.</summary>
    public int ParticleCount { get; private set; }

    /// <summary>The preset of <see cref="Kind"/>.</summary>
    public ParticlePreset Preset => ParticlePresets.For(Kind);

    /// <summary>Radius around the object that holds the particles.</summary>
    public float Reach => Preset.Reach * Math.Max(1f, SizeScale);

    /// <summary>An effect of <paramref name="kind"/> with the preset's duration and loop.</summary>
    public static ParticleEffect Of(ParticleKind kind)
    {
        var preset = ParticlePresets.For(kind);
        return new ParticleEffect { Kind = kind, Duration = preset.Duration, Loop = preset.Loop };
    }

    /// <summary>Starts the effect at the current game time; an effect already playing goes on as it was.</summary>
    public void Play()
    {
        if (IsPlaying && emitting)
        {
            return;
        }

        IsPlaying = true;
        emitting = true;
        startTicks = Time.Ticks;
        // The first particle of a steady stream leaves at once, not a fraction of a second later.
        emitCarry = 1f;
        burstCycle = -1;
        random = new ParticleRandom(unchecked((uint)Engine.Random.Range(int.MinValue, int.MaxValue)));
    }

    /// <summary>Stops emitting; particles already out live their lives.</summary>
    public void Stop()
    {
        IsPlaying = false;
        emitting = false;
    }

    /// <summary>Stops and removes every particle at once.</summary>
    public void Clear()
    {
        Stop();
        FreeAll();
    }

    /// <summary>Writes this effect's particles as billboards from <paramref name="at"/>; returns the index after the last.</summary>
    internal int WriteBillboards(ParticleBillboard[] into, int at)
    {
        if (world is not { } pool)
        {
            return at;
        }

        var preset = Preset;
        var origin = preset.FollowsEmitter ? Transform.Position : Vector3.Zero;
        for (var index = head; index != None && at < into.Length; index = pool[index].Next)
        {
            ref var particle = ref pool[index];
            var t = Math.Clamp(particle.Age / particle.Lifetime, 0f, 1f);
            var size = (preset.StartSize + ((preset.EndSize - preset.StartSize) * t)) * particle.Scale;
            var alpha = preset.FadeIn > 0f && t < preset.FadeIn ? t / preset.FadeIn : 1f;
            into[at++] = new ParticleBillboard(origin + particle.Position, size, Blend(preset.StartColor, preset.EndColor, t, alpha), particle.Rotation, preset.Look);
        }

        return at;
    }

    protected override void OnEnable()
    {
        world = ParticleWorld.Of(Scene);
        world.Register(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Clear();
        world?.Unregister(this);
    }

    protected override void OnDestroy()
    {
        FreeAll();
        world?.Unregister(this);
    }

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        if (world is null || dt <= 0f || (ParticleCount == 0 && !emitting))
        {
            return;
        }

        var preset = Preset;
        var elapsed = (float)((Time.Ticks - startTicks) / GameTime.TicksPerSecond);
        var cycle = Duration > 0f ? (long)(elapsed / Duration) : 0L;

        var cameras = Scene.Rendering.VisibilityCameras;
        var near = cameras.Count == 0
            || ParticleCulling.CameraMask(cameras, Transform.Position, Reach, GameObject.Layer, CullMargin) != 0;
        if (!near)
        {
            // Unseen, the effect keeps its clock: what it would have emitted now is skipped, not owed,
            // and a stream starts again at once when a camera comes near.
            FreeAll();
            burstCycle = cycle;
            emitCarry = 1f;
        }
        else
        {
            Advance(preset, dt);
            if (emitting)
            {
                Emit(preset, cycle, dt);
            }
        }

        // A one-shot effect ends once its duration is over, but not before its first burst was due.
        if (emitting && !Loop && elapsed >= Duration)
        {
            emitting = false;
        }

        if (!emitting && ParticleCount == 0)
        {
            IsPlaying = false;
        }
    }

    private static Color32 Blend(Color from, Color to, float t, float fade)
    {
        static byte Byte(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);
        return new Color32(
            Byte(from.R + ((to.R - from.R) * t)),
            Byte(from.G + ((to.G - from.G) * t)),
            Byte(from.B + ((to.B - from.B) * t)),
            Byte((from.A + ((to.A - from.A) * t)) * fade));
    }

    private void Advance(ParticlePreset preset, float dt)
    {
        var world = this.world!;
        var keep = Math.Max(0f, 1f - (preset.Drag * dt));
        var fall = preset.Gravity * GravityAcceleration * dt;
        var previous = None;
        var index = head;
        while (index != None)
        {
            ref var particle = ref world[index];
            var next = particle.Next;
            particle.Age += dt;
            if (particle.Age >= particle.Lifetime)
            {
                Unlink(previous, next);
                world.Return(index);
                ParticleCount--;
                index = next;
                continue;
            }

            particle.Velocity = new Vector3(particle.Velocity.X * keep, (particle.Velocity.Y * keep) - fall, particle.Velocity.Z * keep);
            particle.Position += particle.Velocity * dt;
            particle.Rotation += particle.Spin * dt;
            if (particle.Position.Y < particle.FloorY)
            {
                particle.Position.Y = particle.FloorY;
                particle.Velocity = new Vector3(particle.Velocity.X * 0.5f, -particle.Velocity.Y * 0.3f, particle.Velocity.Z * 0.5f);
                particle.Spin *= 0.5f;
            }

            previous = index;
            index = next;
        }
    }

    private void Unlink(int previous, int next)
    {
        if (previous == None)
        {
            head = next;
        }
        else
        {
            world![previous].Next = next;
        }
    }

    private void Emit(ParticlePreset preset, long cycle, float dt)
    {
        var world = this.world!;
        var count = 0;
        if (cycle != burstCycle)
        {
            burstCycle = cycle;
            count += world.ScaleCount(preset.Burst);
        }

        if (preset.Rate > 0f)
        {
            emitCarry += preset.Rate * Scene.Rendering.Quality.ParticleScale * dt;
            var whole = (int)emitCarry;
            emitCarry -= whole;
            count += whole;
        }

        var room = world.ScaleCount(preset.MaxParticles) - ParticleCount;
        count = Math.Min(count, room);
        for (var i = 0; i < count; i++)
        {
            var index = world.Rent();
            if (index == None)
            {
                // The scene's cap is reached: what is not emitted now is not owed later.
                emitCarry = 0f;
                return;
            }

            Spawn(preset, ref world[index]);
            world[index].Next = head;
            head = index;
            ParticleCount++;
        }
    }

    private void Spawn(ParticlePreset preset, ref Particle particle)
    {
        var axis = preset.Direction switch
        {
            EmissionDirection.Forward => Transform.Forward,
            EmissionDirection.Sphere => Vector3.Zero,
            _ => Vector3.UnitY,
        };
        var spread = preset.Direction == EmissionDirection.Sphere ? 1f : preset.Spread;
        var direction = axis + (random.InsideUnitSphere() * spread);
        direction = direction.LengthSquared() > 1e-6f ? Vector3.Normalize(direction) : Vector3.UnitY;
        var offset = random.InsideUnitSphere() * (preset.EmitterRadius * SizeScale);
        var position = preset.FollowsEmitter ? offset : Transform.Position + offset;

        particle.Position = position;
        particle.Velocity = direction * random.Range(preset.SpeedMin, preset.SpeedMax);
        particle.Age = 0f;
        particle.Lifetime = Math.Max(1e-3f, random.Range(preset.LifetimeMin, preset.LifetimeMax));
        particle.Scale = SizeScale * (1f + (preset.SizeJitter * random.Range(-1f, 1f)));
        particle.Rotation = random.Range(0f, MathF.Tau);
        particle.Spin = random.Range(-preset.Spin, preset.Spin);
        particle.FloorY = preset.Floor > 0f && !preset.FollowsEmitter ? Transform.Position.Y - preset.Floor : float.NegativeInfinity;
    }

    private void FreeAll()
    {
        if (world is null)
        {
            return;
        }

        while (head != None)
        {
            var next = world[head].Next;
            world.Return(head);
            head = next;
        }

        ParticleCount = 0;
    }
}
