/*
 * Checks when an AudioSource starts, holds and ends its voices, and which play and stop calls
 * reach the backend. Start builds a one-scene simulation, and the tests then step frames of 1/60 s
 * and look at the source, its Voices and, where the calls matter, a RecordingAudioBackend set on
 * the scene's audio. Playback time moves with the simulated frames and not with a real device,
 * which is why the tests can name the exact frame in which a clip ends.
 */
using Harborline.Engine.Audio;
using Harborline.Engine.Scenes;
using Harborline.Engine.Tests.TestSupport;

namespace Harborline.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    // 500 samples at 1 kHz: exactly 0.5 s, 30 frames of 1/60 s.
    private static readonly AudioClip HalfSecond = AudioClip.Synthesize("Shot", 0.5, 1000, t => MathF.Sin((float)(t * 440 * Math.Tau)));
    /// <summary>
    /// Two seconds long, or 120 frames, so a run of 150 frames must wrap around if it loops.
    /// </summary>
    private static readonly AudioClip Music = AudioClip.Synthesize("Music", 2.0, 1000, _ => 0.1f);

    /// <summary>
    /// Deactivating the object stops the voice at once, without a frame, and activating it again
    /// starts the clip from 0. The exact list of calls at the end also shows that looping does not
    /// restart the sound on the backend.
    /// </summary>
    [Fact]
    public void MusicPlaysWhileItsObjectIsShown()
    {
        var backend = new RecordingAudioBackend();
        AudioSource music = null!;
        var sim = Start(scene =>
        {
            scene.Rendering.Audio.Backend = backend;
            music = scene.CreateObject("Music").AddComponent<AudioSource>();
            music.Clip = Music; // set after attaching, as builders do
            music.Loop = true;
            music.PlayOnEnable = true;
        });

        sim.RunFrame();
        Assert.True(music.IsPlaying);
        Assert.Equal(["play Music"], backend.Calls);

        RunFrames(sim, 150); // past the clip's length: it loops
        Assert.True(music.IsPlaying);
        Assert.InRange(music.Time, 0.0, 2.0);

        music.GameObject.SetActive(false);
        Assert.False(music.IsPlaying);
        Assert.Empty(backend.Playing);

        music.GameObject.SetActive(true);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.0, music.Time);
        sim.RunFrame();
        Assert.Single(backend.Playing);

        // Disabling the component must stop the music just as hiding its object does.
        music.Enabled = false;
        sim.RunFrame();
        Assert.False(music.IsPlaying);
        Assert.Equal(["play Music", "stop Music", "play Music", "stop Music"], backend.Calls);
    }

    /// <summary>
    /// Stop is called while the scene is still being built, before the first frame, and must cancel
    /// the start that PlayOnEnable asked for.
    /// </summary>
    [Fact]
    public void ASourceWithoutPlayOnEnableWaitsToBeToldAndAStopBeforeTheFrameEndsWins()
    {
        AudioSource quiet = null!;
        AudioSource stopped = null!;
        var sim = Start(scene =>
        {
            quiet = scene.CreateObject("Quiet").AddComponent(new AudioSource { Clip = Music });
            stopped = scene.CreateObject("Stopped").AddComponent(new AudioSource { Clip = Music, PlayOnEnable = true });
            stopped.Stop();
        });

        sim.RunFrame();

        Assert.False(quiet.IsPlaying);
        Assert.False(stopped.IsPlaying);
        // An explicit Play counts as playing at once, with no frame needed.
        quiet.Play();
        Assert.True(quiet.IsPlaying);
    }

    [Fact]
    public void AOneShotEndsAfterTheClipsLength()
    {
        var backend = new RecordingAudioBackend();
        AudioSource source = null!;
        var sim = Start(scene =>
        {
            scene.Rendering.Audio.Backend = backend;
            source = scene.CreateObject("Gun").AddComponent<AudioSource>();
        });
        sim.RunFrame();

        source.PlayOneShot(HalfSecond, 0.5f);
        // A null clip is ignored: the single voice and the single play call below leave no room
        // for a second sound.
        source.PlayOneShot(null);
        // 29 frames are 0.483 s, just short of the clip's half second; the next frame reaches 0.5
        // s and must remove the voice and stop it on the backend.
        RunFrames(sim, 29);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, Assert.Single(source.Voices).Volume);

        sim.RunFrame();
        Assert.False(source.IsPlaying);
        Assert.Empty(source.Voices);
        Assert.Equal(["play Shot", "stop Shot"], backend.Calls);
    }

    /// <summary>
    /// A voice must carry nothing over from the one before it. The volume differs in each round
    /// (0.25, 0.5, 0.75), and the flags and position are checked one frame after the start, so
    /// leftover state from an earlier shot would show.
    /// </summary>
    [Fact]
    public void ARepeatedOneShotPlaysAfreshEachTime()
    {
        var backend = new RecordingAudioBackend();
        AudioSource source = null!;
        var sim = Start(scene =>
        {
            scene.Rendering.Audio.Backend = backend;
            source = scene.CreateObject("Feet").AddComponent<AudioSource>();
        });
        sim.RunFrame();

        for (var step = 0; step < 3; step++)
        {
            source.PlayOneShot(HalfSecond, 0.25f + (0.25f * step));
            sim.RunFrame();
            var voice = Assert.Single(source.Voices);
            Assert.Equal(0.25f + (0.25f * step), voice.Volume);
            Assert.True(voice.IsOneShot);
            Assert.False(voice.IsPaused);
            Assert.InRange(voice.Position, 0.0, (1.0 / 60.0) + 1e-9);
            // With the frame above this makes 31, one more than the clip needs, so the source is
            // empty before the next round.
            RunFrames(sim, 30);
            Assert.Empty(source.Voices);
        }

        Assert.Equal(["play Shot", "stop Shot", "play Shot", "stop Shot", "play Shot", "stop Shot"], backend.Calls);
    }

    [Fact]
    public void StepsAndShotsMakeNoGarbageOnceWarm()
    {
        AudioSource source = null!;
        var sim = Start(scene => source = scene.CreateObject("Feet").AddComponent<AudioSource>());
        // Returns the bytes this thread allocated over 20 rounds. Both modes run the same number
        // of frames, so the difference between them is the cost of the one-shots alone.
        long Allocated(bool withSteps)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var step = 0; step < 20; step++)
            {
                if (withSteps)
                {
                    source.PlayOneShot(HalfSecond);
                }

                // 31 frames outlast the 30-frame clip, so each sound has ended before the next
                // begins.
                RunFrames(sim, 31);
            }

            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Warm-up, with the results dropped: what is allocated only on first use must be out of
        // the way before anything is measured.
        Allocated(withSteps: true);
        Allocated(withSteps: false);

        // What the frames themselves allocate in this fixture is the same with and without the steps. The
        // least of three tries of each: a one-off allocation on this thread (the runtime's own) can land in
        // either run and is not the steps'.
        var leastWithout = long.MaxValue;
        var leastWith = long.MaxValue;
        for (var attempt = 0; attempt < 3; attempt++)
        {
            leastWithout = Math.Min(leastWithout, Allocated(withSteps: false));
            leastWith = Math.Min(leastWith, Allocated(withSteps: true));
        }

        Assert.Equal(leastWithout, leastWith);
    }

    [Fact]
    public void TheGlobalPauseHoldsEveryVoiceAndTheClockUntilItEnds()
    {
        var backend = new RecordingAudioBackend();
        AudioSource source = null!;
        var sim = Start(scene =>
        {
            scene.Rendering.Audio.Backend = backend;
            source = scene.CreateObject("Gun").AddComponent<AudioSource>();
        });
        var audio = sim.ActiveScene.Rendering.Audio;
        sim.RunFrame();

        source.PlayOneShot(HalfSecond);
        // 15 frames put the voice at 0.25 s, half of the clip.
        RunFrames(sim, 15);
        audio.Paused = true;
        // Two seconds of paused frames would end the clip four times over if its clock still ran.
        RunFrames(sim, 120);

        var voice = Assert.Single(source.Voices);
        Assert.True(voice.IsPaused);
        Assert.True(source.IsPlaying, "a globally paused sound still counts as playing");
        Assert.Equal(0.25, voice.Position, 9);

        audio.Paused = false;
        // The other half takes 15 frames: after 14 the sound still plays, and the next one ends
        // it.
        RunFrames(sim, 14);
        Assert.True(source.IsPlaying);
        sim.RunFrame();
        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Playing);
    }

    [Fact]
    public void VolumeMuteAndPitchShapeTheVoice()
    {
        AudioSource source = null!;
        var sim = Start(scene => source = scene.CreateObject("Engine").AddComponent(new AudioSource { Clip = HalfSecond, Volume = 0.8f }));
        var audio = sim.ActiveScene.Rendering.Audio;
        sim.RunFrame();

        source.Pitch = 2f;
        source.Play();
        // Set after Play and read back without a frame in between: a voice's volume follows its
        // source and bus live. Here it is 0.8 × 0.5 = 0.4.
        audio.GameVolume = 0.5f;
        var voice = Assert.Single(source.Voices);
        Assert.Equal(0.4f, voice.Volume, 5);

        // The interface's volume is another bus: it leaves a game source alone, and the other way round.
        audio.UiVolume = 0f;
        Assert.Equal(0.4f, voice.Volume, 5);
        source.Bus = AudioBus.Ui;
        Assert.Equal(0f, voice.Volume);
        // The same check the other way round: on the interface bus the game volume of 0 has no
        // effect, and the source's own 0.8 is left.
        audio.UiVolume = 1f;
        audio.GameVolume = 0f;
        Assert.Equal(0.8f, voice.Volume, 5);
        source.Mute = true;
        Assert.Equal(0f, voice.Volume);

        // A muted voice keeps its clock running, so the sound still ends on time.
        RunFrames(sim, 14);
        Assert.True(source.IsPlaying);
        sim.RunFrame(); // 15 frames at double speed: the half second is over
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PauseHoldsASourceAndUnPauseGoesOnFromThere()
    {
        AudioSource source = null!;
        var sim = Start(scene => source = scene.CreateObject("Radio").AddComponent(new AudioSource { Clip = HalfSecond }));
        sim.RunFrame();

        source.Play();
        // 6 frames are 0.1 s, the position the source must still hold after the long pause.
        RunFrames(sim, 6);
        source.Pause();
        RunFrames(sim, 60);
        // Unlike the global pause, pausing the source itself makes it count as not playing.
        Assert.False(source.IsPlaying);
        Assert.Equal(0.1, source.Time, 9);

        source.UnPause();
        // 24 of the 30 frames are left, so it still plays after 23 and ends with the next.
        RunFrames(sim, 23);
        Assert.True(source.IsPlaying);
        sim.RunFrame();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void AnUnloadedSceneStopsItsVoicesOnTheBackend()
    {
        var backend = new RecordingAudioBackend();
        var catalog = new SceneCatalog()
            .Add("Menu", scene =>
            {
                scene.Rendering.Audio.Backend = backend;
                // The music loops, so it cannot run out by itself; only the unloading of Menu can
                // empty the backend's list.
                scene.CreateObject("Music").AddComponent(new AudioSource { Clip = Music, Loop = true, PlayOnEnable = true });
            })
            .Add("City", _ => { });
        var sim = TestSimulations.Start(catalog);
        sim.RunFrame();
        Assert.Single(backend.Playing);

        // The check waits for one more frame, in which the change of scene has to be carried out.
        sim.Scenes.LoadScene("City");
        sim.RunFrame();

        Assert.Empty(backend.Playing);
    }

    /// <summary>
    /// The build callback has run by the time this returns, so a test may use the sources it
    /// assigned even before the first frame.
    /// </summary>
    private static Simulation Start(Action<Scene> build)
    {
        return TestSimulations.Start(build);
    }

    /// <summary>
    /// Each frame advances playback by 1/60 s, so a clip of n seconds at normal pitch needs 60 × n
    /// frames; a count of 0 does nothing.
    /// </summary>
    private static void RunFrames(Simulation sim, int count)
    {
        for (var i = 0; i < count; i++)
        {
            sim.RunFrame();
        }
    }
}
