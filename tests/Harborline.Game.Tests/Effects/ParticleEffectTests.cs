/*
 * Tests particle effects in small scenes that are stepped frame by frame: how long they emit and
 * live, the shared particle limit, repeatable randomness, culling, attachment and allocation.
 * OneEffect builds a world around a single effect, and a test starts it with Play or PlayOnEnable
 * before running frames. ParticleWorld.Of gives the scene's shared pool, whose LiveCount is
 * compared with the effects' own counts. Batches collects what would be drawn, and Billboards is
 * read after such a collection.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Rendering;
using Harborline.Game.Core.Zones;
using Harborline.Game.Tests.Zones;
using Harborline.Packages.Effects;

namespace Harborline.Game.Tests.Effects;

public class ParticleEffectTests
{
    [Theory]
    [InlineData(ParticleKind.Sparks)]
    [InlineData(ParticleKind.Debris)]
    [InlineData(ParticleKind.Splash)]
    [InlineData(ParticleKind.MuzzleFlash)]
    [InlineData(ParticleKind.Blood)]
    [InlineData(ParticleKind.Dust)]
    public void AOneShotEffectEmitsForItsDurationThenEndsWhenItsLastParticleDiesAndFreesThem(ParticleKind kind)
    {
        var (world, effect) = OneEffect(ParticleEffect.Of(kind));
        effect.Play();
        world.Frames(1);

        Assert.True(effect.IsPlaying);
        Assert.True(effect.ParticleCount > 0);
        var preset = effect.Preset;
        // Emission has to be over once the duration has passed, yet the effect still counts as
        // playing while particles are alive.
        world.Frames(FramesFor(preset.Duration) + 1);
        Assert.False(effect.IsEmitting);
        Assert.True(effect.IsPlaying);

        // A particle may be born in the last moment of emission, so the longest life is waited in
        // full after the duration and not alongside it.
        world.Frames(FramesFor(preset.LongestLife) + 1);

        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
        // The shared pool must be empty too; an effect that reported zero but kept its slots would
        // eat into the limit for others.
        Assert.Equal(0, ParticleWorld.Of(world.Scene).LiveCount);
        Assert.Empty(Batches(world));
    }

    [Fact]
    public void AOneShotOfNoDurationStillGivesItsBurst()
    {
        var sparks = ParticleEffect.Of(ParticleKind.Sparks);
        sparks.Duration = 0f;
        var (world, effect) = OneEffect(sparks);
        effect.Play();
        world.Frames(1);

        // Half the preset's burst, rounded down by the integer division, must be alive after a
        // single frame, although emission is already over by then.
        Assert.Equal(ParticlePresets.Sparks.Burst / 2, effect.ParticleCount);
        Assert.False(effect.IsEmitting);
        world.Frames(FramesFor(effect.Preset.LongestLife) + 1);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void StopEndsPlayingAtOnceAndLetsTheParticlesOutLiveTheirLives()
    {
        var (world, effect) = OneEffect(ParticleEffect.Of(ParticleKind.Smoke));
        effect.Play();
        world.Frames(60);
        var count = effect.ParticleCount;

        effect.Stop();
        world.Frames(1);

        // Unlike a one-shot that runs out, a stopped effect is no longer playing even while its
        // particles remain.
        Assert.False(effect.IsPlaying);
        // The lower bound shows that Stop does not clear the particles, the upper one that no new
        // ones are added; some may die in the frame between.
        Assert.InRange(effect.ParticleCount, 1, count);
        world.Frames(FramesFor(effect.Preset.LongestLife) + 1);
        Assert.Equal(0, effect.ParticleCount);

        effect.Play();
        world.Frames(1);
        Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void AtTimeScaleZeroNothingIsEmittedMovedOrEndedUntilTimeRunsAgain()
    {
        var (world, sparks) = OneEffect(ParticleEffect.Of(ParticleKind.Sparks));
        var smoke = ParticleEffect.Of(ParticleKind.Smoke);
        world.Scene.CreateObject("Smoke").AddComponent(smoke);
        smoke.Play();
        world.Frames(30);
        var frozen = Batches(world).Length;
        // Batches has just collected, so the billboards are current; the copy keeps their values
        // for comparison after the 600 frozen frames.
        var before = ParticleWorld.Of(world.Scene).Billboards.ToArray();

        world.Simulation.Time.TimeScale = 0f;
        sparks.Play();
        world.Frames(600);

        Assert.True(sparks.IsPlaying);
        // Even the opening burst waits for time to run: the effect counts as playing but holds
        // nothing until the scale is back at 1.
        Assert.Equal(0, sparks.ParticleCount);
        Assert.Equal(frozen, Batches(world).Length);
        Assert.Equal(before, ParticleWorld.Of(world.Scene).Billboards.ToArray());

        world.Simulation.Time.TimeScale = 1f;
        world.Frames(1);
        Assert.True(sparks.ParticleCount > 0);
        // One second has to cover the sparks' whole duration and longest life.
        world.Frames(60);
        Assert.False(sparks.IsPlaying);
    }

    [Theory]
    [InlineData(1, 512)]
    [InlineData(2, 1024)]
    [InlineData(3, 2048)]
    public void ManyEffectsNeverHoldMoreParticlesThanTheQualityLevelsCap(int quality, int cap)
    {
        var effects = new List<ParticleEffect>();
        var world = new ZonesWorld(scene =>
        {
            for (var i = 0; i < 120; i++)
            {
                var holder = scene.CreateObject("Fire" + i);
                holder.Transform.Position = new Vector3(i * 3f, 0f, 0f);
                // Sixty fires and sixty smokes, 3 units apart, which together ask for more
                // particles than the highest cap tested.
                effects.Add(holder.AddComponent(ParticleEffect.Of(i % 2 == 0 ? ParticleKind.Fire : ParticleKind.Smoke)));
            }
        });
        world.Simulation.QualityLevel = quality;
        effects.ForEach(e => e.Play());
        var particles = ParticleWorld.Of(world.Scene);

        var most = 0;
        for (var frame = 0; frame < 240; frame++)
        {
            world.Frames(1);
            most = Math.Max(most, particles.LiveCount);
            // The pool's count must equal the sum over the effects in every frame, so a slot that
            // is lost or counted twice shows up at once.
            Assert.Equal(effects.Sum(e => e.ParticleCount), particles.LiveCount);
        }

        Assert.Equal(cap, particles.Limit);
        // Equality checks both sides: the limit was never exceeded, and it was actually reached,
        // without which the test would prove nothing.
        Assert.Equal(cap, most);
        // Billboards are filled by the collection, so it has to come before their number is
        // compared with the live count.
        particles.CollectBatches();
        Assert.Equal(particles.LiveCount, particles.Billboards.Length);
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticlesAndAnotherSeedOthers()
    {
        ParticleBillboard[] Run(int seed)
        {
            var world = new ZonesWorld(
                scene =>
                {
                    foreach (var kind in new[] { ParticleKind.Fire, ParticleKind.Sparks, ParticleKind.Debris })
                    {
                        scene.CreateObject(kind.ToString()).AddComponent(ParticleEffect.Of(kind)).PlayOnEnable = true;
                    }
                },
                seed);
            world.Frames(20);
            // Called for its side effect of filling Billboards; the batches themselves are not
            // needed.
            _ = Batches(world);
            return ParticleWorld.Of(world.Scene).Billboards.ToArray();
        }

        var first = Run(7);
        // Two empty runs would also be equal, so this guards the comparison that follows.
        Assert.NotEmpty(first);
        Assert.Equal(first, Run(7));
        Assert.NotEqual(first, Run(8));
    }

    [Fact]
    public void HowManyParticlesTheQualityLevelAllowsNeverShiftsTheGamesRandomSequence()
    {
        // Runs the same scene with only the quality level changed, then draws one number from the
        // game's generator. If a particle dropped by the cap had changed how often that generator
        // was used, the two draws would come from different places in the sequence.
        int NextDraw(int quality)
        {
            var world = new ZonesWorld(scene =>
            {
                foreach (var kind in new[] { ParticleKind.Fire, ParticleKind.Smoke, ParticleKind.Splash })
                {
                    scene.CreateObject(kind.ToString()).AddComponent(ParticleEffect.Of(kind)).PlayOnEnable = true;
                }
            });
            world.Simulation.QualityLevel = quality;
            world.Frames(90);
            return world.Simulation.Random.Range(0, int.MaxValue);
        }

        Assert.Equal(NextDraw(1), NextDraw(3));
    }

    [Fact]
    public void AnEffectFarOutsideEveryCamerasViewHoldsNoParticlesButKeepsPlaying()
    {
        // Filled in by the callback while OneEffect builds the scene, so it is set before its
        // first use below.
        GameObject eye = null!;
        var (world, effect) = OneEffect(ParticleEffect.Of(ParticleKind.Fire), scene =>
        {
            eye = scene.CreateObject("Eye");
            eye.AddComponent(new Camera());
            eye.Transform.Position = new Vector3(0f, 2f, -10f);
        });
        effect.Play();
        world.Frames(30);
        Assert.True(effect.ParticleCount > 0);
        // With one camera in the scene, the mask must have just its lowest bit set.
        Assert.Equal(1u, Assert.Single(Batches(world)).CameraMask);

        // A half turn about Y from a point farther back puts the effect at the origin behind the
        // camera.
        eye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        eye.Transform.Position = new Vector3(0f, 2f, -60f);
        var unseen = world.Scene.CreateObject("Unseen").AddComponent(ParticleEffect.Of(ParticleKind.Debris));
        unseen.Play();
        world.Frames(2);

        Assert.True(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount + unseen.ParticleCount);
        Assert.Empty(Batches(world));
        // Time goes on for an unseen effect. It holds no particles, so the duration alone ends it
        // and no particle life needs to be waited for.
        world.Frames(FramesFor(unseen.Duration) + 1);
        Assert.False(unseen.IsPlaying);

        // Only the rotation is restored; from 60 units away the fire must fill up again within two
        // frames.
        eye.Transform.Rotation = Quaternion.Identity;
        world.Frames(2);
        Assert.True(effect.ParticleCount > 0);
    }

    [Fact]
    public void FlamesOnAnExhaustMoveWithIt()
    {
        var (world, flame) = OneEffect(ParticleEffect.Of(ParticleKind.NitroFlame));
        flame.Play();
        world.Frames(10);

        flame.Transform.Position += new Vector3(0f, 0f, 25f);
        world.Frames(1);

        var batch = Assert.Single(Batches(world));
        Assert.Same(flame.Transform, batch.Anchor);
        foreach (var billboard in ParticleWorld.Of(world.Scene).Billboards)
        {
            // Particles left behind in the world would now be about 25 units away; those that move
            // with the exhaust stay within the effect's reach.
            Assert.InRange(Vector3.Distance(billboard.Position, flame.Transform.Position), 0f, flame.Reach);
        }
    }

    [Fact]
    public void ParticlePlayStartsARealEffectThroughItsPlayer()
    {
        ParticleEffect effect = null!;
        var world = new ZonesWorld(scene =>
        {
            var holder = scene.CreateObject("Beacon");
            effect = holder.AddComponent(ParticleEffect.Of(ParticleKind.Smoke));
            // The effect is handed over wrapped in a player, and the test itself does not call
            // Play, so the component has to start it.
            holder.AddComponent(new Particle_play { ps = new ParticleEffectPlayer(effect) });
        });

        world.Frames(2);

        Assert.True(effect.IsPlaying);
        Assert.True(effect.ParticleCount > 0);
    }

    [Fact]
    public void AFrameWithEffectsPlayingAllocatesNothingOnceThePoolIsWarm()
    {
        // Returns the bytes allocated over 120 frames, after 300 frames in which pools and buffers
        // can grow to their working size.
        long Allocated(bool withEffects)
        {
            var world = new ZonesWorld(scene =>
            {
                var eye = scene.CreateObject("Eye");
                eye.AddComponent(new Camera());
                eye.Transform.Position = new Vector3(0f, 3f, -20f);
                for (var i = 0; i < 20; i++)
                {
                    var holder = scene.CreateObject("Effect" + i);
                    // A grid five wide with 2 units between places: effect 7 lands at X 4, Z 2
                    // because i / 5 is an integer division.
                    holder.Transform.Position = new Vector3((i % 5) * 2f, 0f, (i / 5) * 2f);
                    var effect = holder.AddComponent(ParticleEffect.Of((ParticleKind)(i % 9)));
                    // Looping keeps one-shot kinds emitting through the warm-up and the measured
                    // frames.
                    effect.Loop = true;
                    effect.PlayOnEnable = withEffects;
                }
            });
            var particles = ParticleWorld.Of(world.Scene);
            for (var frame = 0; frame < 300; frame++)
            {
                world.Frames(1);
                particles.CollectBatches();
            }

            // Counts the current thread only, so tests running on other threads do not disturb the
            // figure.
            var start = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < 120; frame++)
            {
                world.Frames(1);
                particles.CollectBatches();
            }

            return GC.GetAllocatedBytesForCurrentThread() - start;
        }

        var bare = Allocated(false);
        // Compared with the same scene at rest and not with zero, so whatever a frame allocates by
        // itself cancels out.
        Assert.Equal(bare, Allocated(true));
    }

    /// <summary>
    /// Adds the effect without starting it; more runs while the scene is still being built, after
    /// the effect's object has been created.
    /// </summary>
    private static (ZonesWorld World, ParticleEffect Effect) OneEffect(ParticleEffect effect, Action<Engine.Scenes.Scene>? more = null)
    {
        var world = new ZonesWorld(scene =>
        {
            scene.CreateObject("Effect").AddComponent(effect);
            more?.Invoke(scene);
        });
        return (world, effect);
    }

    /// <summary>
    /// Rounds up so that a partial frame is waited in full: 0.26 s is 15.6 frames and gives 16.
    /// </summary>
    private static int FramesFor(float seconds) => (int)MathF.Ceiling(seconds * 60f);

    /// <summary>
    /// Collecting also refreshes Billboards, which several tests read straight afterwards; the copy
    /// outlasts the next collection.
    /// </summary>
    private static ParticleBatch[] Batches(ZonesWorld world) => ParticleWorld.Of(world.Scene).CollectBatches().ToArray();
}
