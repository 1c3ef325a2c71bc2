using System.Runtime.CompilerServices;
using Harborline.Engine.Scenes;

namespace Harborline.Packages.Effects;

/// <summary>
/// The particles of one scene: a fixed pool shared by every effect, bounded by a global cap that the
/// quality level scales, and the read-only billboards the host draws after each frame.
/// </summary>
/// <remarks>
/// Particles are plain structs in one preallocated array; each effect chains its own through the pool,
/// so a frame in steady state allocates nothing. The world belongs to its scene and goes with it.
/// </remarks>
public sealed class ParticleWorld
{
    /// <summary>Live particles at most, at high quality; the quality level's particle scale shrinks the cap.</summary>
    public const int Capacity = 2048;

    private const int None = -1;

    private static readonly ConditionalWeakTable<Scene, ParticleWorld> Worlds = [];

    private readonly Scene scene;
    private readonly Particle[] particles = new Particle[Capacity];
    private readonly List<ParticleEffect> effects = new(64);
    private readonly ParticleBillboard[] billboards = new ParticleBillboard[Capacity];
    private ParticleBatch[] batches = new ParticleBatch[64];
    private int freeHead;
    private int billboardCount;
    private int batchCount;
    private long builtFrame = -1;

    private ParticleWorld(Scene scene)
    {
        this.scene = scene;
        for (var i = 0; i < Capacity; i++)
        {
            particles[i].Next = i + 1 < Capacity ? i + 1 : None;
        }
    }

    /// <summary>Live particles in the scene.</summary>
    public int LiveCount { get; private set; }

    /// <summary>The cap on live particles at the scene's quality level now.</summary>
    public int Limit => ScaleCount(Capacity);

    /// <summary>The billboards of the last frame, grouped by effect (see <see cref="CollectBatches"/>).</summary>
    public ReadOnlySpan<ParticleBillboard> Billboards => billboards.AsSpan(0, billboardCount);

    /// <summary>The world of <paramref name="scene"/>, made when its first effect is enabled.</summary>
    public static ParticleWorld Of(Scene scene) => Worlds.GetValue(scene, static s => new ParticleWorld(s));

    /// <summary>The world of <paramref name="scene"/>, or null while no effect has been enabled in it.</summary>
    public static ParticleWorld? Find(Scene scene) => Worlds.TryGetValue(scene, out var world) ? world : null;

    /// <summary>
    /// The billboards of the frame just run, one batch per effect with particles, each with the cameras
    /// of the frame's visibility stage that see it. Built once per frame, on the first call after it.
    /// </summary>
    public ReadOnlySpan<ParticleBatch> CollectBatches()
    {
        var frame = scene.Simulation.Time.FrameCount;
        if (frame != builtFrame)
        {
            builtFrame = frame;
            Build();
        }

        return batches.AsSpan(0, batchCount);
    }

    /// <summary><paramref name="count"/> scaled by the quality level's particle scale; never below 1 for a count above 0.</summary>
    internal int ScaleCount(int count) =>
        count <= 0 ? 0 : Math.Max(1, (int)MathF.Round(count * scene.Rendering.Quality.ParticleScale));

    internal ref Particle this[int index] => ref particles[index];

    internal void Register(ParticleEffect effect)
    {
        if (!effects.Contains(effect))
        {
            effects.Add(effect);
        }
    }

    internal void Unregister(ParticleEffect effect) => effects.Remove(effect);

    /// <summary>Takes a free particle, or none (−1) when the cap is reached.</summary>
    internal int Rent()
    {
        if (freeHead == None || LiveCount >= Limit)
        {
            return None;
        }

        var index = freeHead;
        freeHead = particles[index].Next;
        LiveCount++;
        return index;
    }

    internal void Return(int index)
    {
        particles[index].Next = freeHead;
        freeHead = index;
        LiveCount--;
    }

    private void Build()
    {
        billboardCount = 0;
        batchCount = 0;
        var cameras = scene.Rendering.VisibilityCameras;
        foreach (var effect in effects)
        {
            if (effect.ParticleCount == 0)
            {
                continue;
            }

            var start = billboardCount;
            billboardCount = effect.WriteBillboards(billboards, billboardCount);
            if (batchCount == batches.Length)
            {
                Array.Resize(ref batches, batches.Length * 2);
            }

            var mask = ParticleCulling.CameraMask(cameras, effect.Transform.Position, effect.Reach, effect.GameObject.Layer, 0f);
            batches[batchCount++] = new ParticleBatch(start, billboardCount - start, mask, effect.Preset.FollowsEmitter ? effect.Transform : null);
        }
    }
}
