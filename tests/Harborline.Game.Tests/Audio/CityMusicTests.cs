/*
 * Checks the music in the assembled city, where the game itself has to notice the wheel and the
 * mission and tell AudioControl. The test changes game state only, then waits and reads which loop
 * is sounding.
 */
using Harborline.Engine.Audio;
using Harborline.Game.Core;
using Harborline.Game.Core.Audio;
using Harborline.Game.Tests.TestSupport;
using Harborline.Packages.Vehicles;

namespace Harborline.Game.Tests.Audio;

public class CityMusicTests
{
    [Fact]
    public void TheCityPlaysOneLoopThatFollowsTheWheelAndAMissionStart()
    {
        var city = new CityFixture();
        city.Seconds(0.5f);
        var music = AudioControl.sound!;
        string Playing() => string.Join("+", new[] { music.Audio_player, music.Audio_vehicle, music.Audio_mission }
            .Where(static m => m.ActiveInHierarchy && m.GetComponent<AudioSource>()!.IsPlaying)
            .Select(static m => m.Name));
        Assert.Equal("Audio_player", Playing());

        // Handing the game an enabled vehicle camera stands for getting in. The checks at 2.6 and
        // 2.9 seconds bracket the switch delay; disabling the camera later stands for getting out.
        var vehicleCamera = city.Scene.CreateObject("VehicleCamera").AddComponent<VehicleCamera>();
        GameControl.manager!.vehicleCamera = vehicleCamera;
        city.Seconds(2.6f);
        Assert.Equal("Audio_player", Playing());
        city.Seconds(0.3f);
        Assert.Equal("Audio_vehicle", Playing());

        vehicleCamera.Enabled = false;
        city.Seconds(1.6f);
        Assert.Equal("Audio_player", Playing());

        // A mission without a cut scene runs as soon as its start card is over.
        GameControl.manager.btn[3].Click();
        city.Frames(3);
        Assert.Equal("Audio_mission", Playing());
    }
}
