/*
 * Drives the ringing phone with scripted keyboard and mouse input in place of direct calls on
 * GameControl. Ringing brings a new city to the frame where the call starts, and each test then
 * feeds input through the simulation. Together they check that the mouse still steers the camera
 * during a call, and that Enter answers while Backspace declines.
 */
using Harborline.Engine.Input;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.Core;

public class RingingPhoneTests
{
    private static (CityFixture City, GameControl Control, ScriptedInput Input) Ringing()
    {
        var city = new CityFixture();
        city.Frames(901);
        var control = GameControl.manager!;
        // Guards the setup: without a ringing phone the key tests could pass or fail for the wrong
        // reason.
        Assert.True(control.MissinCall.ActiveInHierarchy);
        return (city, control, new ScriptedInput());
    }

    [Fact]
    public void ThePhoneRingsUnderALockedCursorAndTheMouseStillLooksAround()
    {
        var (city, _, input) = Ringing();
        var orbit = PlayerCamera.instance!;
        input.Frame();

        input.Run(city.Simulation, 2);
        Assert.True(city.Simulation.Input.CursorLocked);
        // Read before the mouse moves, so that the change can be put down to the 40 units of
        // movement.
        var before = orbit.x;
        input.MoveMouse(40f, 0f).Run(city.Simulation);
        Assert.NotEqual(before, orbit.x);

        // Left Alt frees the cursor, to click the phone's buttons.
        input.Press(Key.LeftAlt).Run(city.Simulation);
        Assert.False(city.Simulation.Input.CursorLocked);
        input.Release(Key.LeftAlt).Run(city.Simulation);
        // The cursor is free only while the key is held; releasing it must lock the cursor again.
        Assert.True(city.Simulation.Input.CursorLocked);
    }

    [Fact]
    public void EnterAnswersTheRingingPhone()
    {
        var (city, control, input) = Ringing();
        input.Tap(Key.Enter).Run(city.Simulation);

        Assert.False(control.MissinCall.ActiveSelf);
        Assert.True(control.cALLMISSIONS[0].ActiveSelf);
        Assert.Contains(city.Analytics.Events, e => e.Name == "StartedCallMission0");
    }

    [Fact]
    public void BackspaceDeclinesTheRingingPhone()
    {
        var (city, control, input) = Ringing();
        input.Tap(Key.Backspace).Run(city.Simulation);

        Assert.False(control.MissinCall.ActiveSelf);
        // Distinguishes declining from answering, since both hide the phone.
        Assert.False(control.cALLMISSIONS[0].ActiveSelf);
        Assert.Contains(city.Analytics.Events, e => e.Name == "DroppedMissionCall");
    }
}
