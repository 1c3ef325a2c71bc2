/*
 * Plays the city with simulated fingers and checks the on-screen stick, jump button, fire button
 * and look area by what they change in the player, the gun and the camera. A test builds a
 * touch-mode city, then describes touches on a ScriptedInput, whose Run call steps the simulation
 * with them. The finger number ties successive touches into one drag until EndTouch lifts it.
 * Results are read from scene components and from static instances such as GameControl.manager, so
 * the city has to be built first.
 */
using Harborline.Engine.Input;
using Harborline.Engine.Physics;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Scenes;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.Player;

public class TouchControlsTests
{
    // Window pixels of the on-screen controls in a 1280 × 720 window.
    private const float StickX = 170f;
    private const float StickY = 550f;
    private const float FireX = 1025f;
    private const float FireY = 585f;
    private const float JumpX = 1180f;
    private const float JumpY = 620f;

    /// <summary>
    /// Two frames run before the input is handed out, because the tests read static instances and
    /// components straight after this call.
    /// </summary>
    private static (CityFixture City, ScriptedInput Input) Start()
    {
        var city = new CityFixture(touch: true);
        city.Frames(2);
        return (city, new ScriptedInput());
    }

    [Fact]
    public void TheStickDrivesThePlayerWhileHeldAndLetsGoWithTheFinger()
    {
        var (city, input) = Start();
        var control = city.Component<ThirdPersonUserControl>();
        input.Touch(1, StickX, StickY).Run(city.Simulation);
        // The finger climbs from y 550 to 410, since window y grows downward. It ends 30 px right
        // and 140 px above its start, about 143 px away, so h should be near 30 / 143 = 0.21.
        for (var y = StickY; y >= StickY - 140f; y -= 20f)
        {
            input.Touch(1, StickX + 30f, y).Run(city.Simulation);
        }

        input.Run(city.Simulation, 3);
        // Pushed past the rim: full deflection, a little to the right of straight ahead.
        Assert.Equal(1f, MathF.Sqrt((control.h * control.h) + (control.v * control.v)), 3);
        Assert.InRange(control.h, 0.15f, 0.3f);

        input.EndTouch(1).Run(city.Simulation, 4);
        Assert.Equal(0f, control.v);
        Assert.Equal(0f, control.h);
    }

    [Fact]
    public void TheJumpButtonJumpsOncePerPressThroughTheHubsFlag()
    {
        var (city, input) = Start();
        // The player needs time to settle first; the grounded check below confirms that the jump
        // starts from the ground.
        input.Run(city.Simulation, 60);
        var character = city.Component<ThirdPersonCharacter>();
        var body = character.GetComponent<Rigidbody>()!;
        Assert.True(character.m_IsGrounded);

        input.Touch(4, JumpX, JumpY).Run(city.Simulation);
        input.EndTouch(4).Run(city.Simulation, 3);
        Assert.InRange(body.Velocity.Y, 10f, 12f);
        Assert.False(GameControl.jump);

        // One press, one jump: once landed the player stays on the ground.
        for (var frame = 0; frame < 180 && !character.m_IsGrounded; frame++)
        {
            input.Run(city.Simulation);
        }

        // The landing wait gives up after 180 frames, so the final grounded check also catches a
        // player who never landed. A second jump would show as a rise of 10 m/s or more, while the
        // 1 m/s limit tolerates small settling movements.
        var fastestRise = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            input.Run(city.Simulation);
            fastestRise = MathF.Max(fastestRise, body.Velocity.Y);
        }

        Assert.True(character.m_IsGrounded);
        Assert.True(fastestRise < 1f, $"rose again at {fastestRise} m/s");
    }

    [Fact]
    public void AFireButtonFiresTheGunInHandWhileHeld()
    {
        var (city, input) = Start();
        var weapons = WeaponManager.instance!;
        weapons.onSelectWheelGun(0);
        city.Frames(2);
        var trigger = weapons.PlayerGuns[0].GetComponent<ThirdPersonShooting>()!;

        input.Touch(2, FireX, FireY).Run(city.Simulation, 3);
        Assert.True(trigger.isfiring);

        input.EndTouch(2).Run(city.Simulation);
        Assert.False(trigger.isfiring);
    }

    [Fact]
    public void ADragAcrossTheLookAreaTurnsTheCamera()
    {
        var (city, input) = Start();
        var orbit = PlayerCamera.instance!;
        var yaw = orbit.x;
        input.Touch(3, 900f, 300f).Run(city.Simulation);
        // Ten steps of 20 px make a 200 px drag, so a yaw change of 30 to 40 means 0.15 to 0.2 per
        // pixel.
        for (var x = 920f; x <= 1100f; x += 20f)
        {
            input.Touch(3, x, 300f).Run(city.Simulation);
        }

        Assert.InRange(orbit.x - yaw, 30f, 40f);
        Assert.False(city.Simulation.Input.CursorLockWanted);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheOnScreenControlsShowOnlyInTheTouchModeFromTheFirstDrawnFrame(bool touch)
    {
        var city = new CityFixture(touch: touch);
        // Checked before any frame has run, so controls that appeared or vanished a frame late
        // would fail here.
        Assert.Equal(touch, city.Scene.Find("/HUD/TouchControls") is not null);

        city.Frames(2);
        Assert.Equal(touch, city.Scene.Find("/HUD/TouchControls") is not null);
        Assert.Equal(touch ? ControlMode.touch : ControlMode.simple, GameControl.manager!.controlMode);

        // The frame that reloads the city is drawn before the new city's first frame runs.
        city.Simulation.Scenes.LoadScene(SceneNames.City);
        city.Frames(1);
        Assert.Equal(touch, city.Scene.Find("/HUD/TouchControls") is not null);
    }
}
