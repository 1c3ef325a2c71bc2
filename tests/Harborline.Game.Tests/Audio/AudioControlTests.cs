/*
 * Checks that AudioControl keeps one music loop running, on foot, in a vehicle or on a mission,
 * through delayed switches and missions that cut across them. The constructor builds a small world
 * with a player camera and three looping sources, of which only the on-foot one starts active.
 * Tests then call the control's methods and advance the world by frames, because the delays count
 * in game time. Playing and Active join the names of the matching sources with a plus sign, so two
 * loops at once fail the comparison. A last test looks at the loops' samples directly.
 */
using Harborline.Engine.Audio;
using Harborline.Engine.Core;
using Harborline.Engine.Scenes;
using Harborline.Game.Content.Sounds;
using Harborline.Game.Core.Audio;
using Harborline.Game.Player;
using Harborline.Game.Tests.Zones;

namespace Harborline.Game.Tests.Audio;

public class AudioControlTests
{
    private readonly ZonesWorld world;
    private AudioControl control = null!;
    private PlayerCamera camera = null!;

    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets its own world. The first
    /// frame runs here so that the starting loop is already playing.
    /// </summary>
    public AudioControlTests()
    {
        world = new ZonesWorld(Build);
        world.Frames(1);
    }

    private string Playing => string.Join("+", new[] { control.Audio_player, control.Audio_vehicle, control.Audio_mission }
        .Where(static music => music.ActiveInHierarchy && music.GetComponent<AudioSource>()!.IsPlaying)
        .Select(static music => music.Name));

    [Fact]
    public void MissionMusicTakesOverAndEndsIntoWhatThePlayerIsDoing()
    {
        Assert.Same(control, AudioControl.sound);
        Assert.Equal("Audio_player", Playing);

        control.Start_mission();
        world.Frames(1);
        Assert.Equal("Audio_mission", Playing);

        // A disabled player camera is how the control tells that the player is driving, so the
        // mission's end leads to the vehicle loop.
        camera.Enabled = false;
        control.End_mission();
        world.Frames(1);
        Assert.Equal("Audio_vehicle", Playing);

        control.Start_mission();
        camera.Enabled = true;
        control.End_mission();
        world.Frames(1);
        Assert.Equal("Audio_player", Playing);
    }

    [Fact]
    public void GettingInAndOutSwitchesAfterTheirDelays()
    {
        // The capitalised method only schedules the switch; the lower-case one carries it out. The
        // checks at 2.6 and 2.8 seconds bracket the delay, as 1.4 and 1.6 do for getting out.
        control.Start_vehicle();
        Seconds(2.6f);
        Assert.Equal("Audio_player", Playing);
        Seconds(0.2f);
        Assert.Equal("Audio_vehicle", Playing);

        control.End_vehicle();
        Seconds(1.4f);
        Assert.Equal("Audio_vehicle", Playing);
        Seconds(0.2f);
        Assert.Equal("Audio_player", Playing);
    }

    [Fact]
    public void DuringAMissionGettingInOrOutOnlySilencesTheOthersAndSchedulesNothing()
    {
        control.Start_mission();
        control.Start_vehicle();
        control.End_vehicle();
        Assert.False(control.IsInvoking(nameof(AudioControl.start_vehicle)) || control.IsInvoking(nameof(AudioControl.end_vehicle)));
        Seconds(3f);
        Assert.Equal("Audio_mission", Playing);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMissionStartedWhileASwitchIsPendingNeverPlaysTwoLoops(bool gettingIn)
    {
        if (!gettingIn)
        {
            // Switches to the vehicle loop at once, without the delay, so that there is something
            // to get out of.
            control.start_vehicle();
            control.End_vehicle();
        }
        else
        {
            control.Start_vehicle();
        }

        // One second is shorter than either delay, so the switch is still pending when the mission
        // starts; the three seconds after it outlast both.
        Seconds(1f);
        control.Start_mission();
        Seconds(3f);
        Assert.Equal("Audio_mission", Playing);
    }

    [Theory]
    [InlineData(true, "Audio_vehicle")]
    [InlineData(false, "Audio_player")]
    public void AMissionEndedWhileASwitchIsPendingSettlesOnThatSwitch(bool gettingIn, string expected)
    {
        // The camera has not changed over yet: the pending switch is what the player just did.
        if (gettingIn)
        {
            control.Start_vehicle();
        }
        else
        {
            control.start_vehicle();
            // The camera still says driving while getting out is pending. Going by the camera
            // alone would pick the vehicle loop, but the on-foot one is expected.
            camera.Enabled = false;
            control.End_vehicle();
        }

        control.End_mission();
        // No frame has run since the call, so this reads which object is switched on rather than
        // what is sounding.
        Assert.Equal(expected, Active());
        Seconds(3f);
        Assert.Equal(expected, Playing);
    }

    [Fact]
    public void EachLoopIsWholeBarsAndJoinsWithoutAClick()
    {
        foreach (var (clip, bpm) in new[] { (MusicLoops.OnFoot, 92.0), (MusicLoops.Driving, 124.0), (MusicLoops.MissionPlay, 140.0) })
        {
            // Eight bars of four beats: at 92 beats a minute that is 32 × 60 / 92, about 20.87
            // seconds.
            Assert.Equal(8 * 4 * 60.0 / bpm, clip.Length, 2);
            var samples = clip.Samples;
            // The last sample is followed by the first when looping, and a large step between them
            // would be heard as a click.
            Assert.True(MathF.Abs(samples[^1] - samples[0]) < 0.05f, $"{clip.Name} jumps from {samples[^1]} to {samples[0]} where it loops");
            var peak = 0f;
            foreach (var sample in samples)
            {
                peak = MathF.Max(peak, MathF.Abs(sample));
            }

            // The loop must be neither close to silent nor at full scale, which is 1.
            Assert.InRange(peak, 0.2f, 0.95f);
        }
    }

    private string Active() => string.Join("+", new[] { control.Audio_player, control.Audio_vehicle, control.Audio_mission }
        .Where(static music => music.ActiveSelf).Select(static music => music.Name));

    /// <summary>
    /// Game time runs at 60 frames a second, so 2.6 seconds is 156 frames. Rounding guards against
    /// a product just below the whole number.
    /// </summary>
    private void Seconds(float seconds) => world.Frames((int)MathF.Round(seconds * 60f));

    private void Build(Scene scene)
    {
        var main = scene.CreateObject("Main Camera");
        camera = main.AddComponent<PlayerCamera>();
        control = scene.CreateObject("AudioControl").AddComponent(new AudioControl
        {
            Audio_player = Music(scene, "Audio_player", MusicLoops.OnFoot, true),
            Audio_vehicle = Music(scene, "Audio_vehicle", MusicLoops.Driving, false),
            Audio_mission = Music(scene, "Audio_mission", MusicLoops.MissionPlay, false),
            Main_camera = main,
        });
    }

    private static GameObject Music(Scene scene, string name, AudioClip clip, bool shown)
    {
        var music = scene.CreateObject(name);
        music.AddComponent(new AudioSource { Clip = clip, Loop = true, PlayOnEnable = true });
        // Sources play when enabled, so activating the object is what starts its loop.
        music.SetActive(shown);
        return music;
    }
}
