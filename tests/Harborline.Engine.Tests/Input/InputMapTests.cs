/*
 * Checks how InputMap turns the host's RawInput records into axes, held states and one-frame down
 * and up edges. BeginFrame takes one record per frame and compares it with what came before; the
 * getters then answer for that frame. Most tests drive a map directly, with MapAfter for those
 * needing a single record, while one runs a whole simulation to see the same edges from a
 * behaviour's Update. Limits for broken input, unknown names, virtual axes and the cursor lock are
 * covered too.
 */
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Tests.TestSupport;

namespace Harborline.Engine.Tests.Input;

public class InputMapTests
{
    /// <summary>
    /// Letters and arrows feed the same axes, so Left and D cancel to 0, while Right and D together
    /// give 1 and not 2.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], 0f, 0f)]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.Left, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.Right, Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.W, Key.S }, 0f, 0f)]
    [InlineData(new[] { Key.Up, Key.A }, -1f, 1f)]
    public void Movement_axes_come_from_keys_with_opposites_cancelling(Key[] keys, float horizontal, float vertical)
    {
        var map = MapAfter(new RawInput { KeysDown = [.. keys] });

        // One axis is read through GetAxis and the other through GetAxisRaw; both must give the
        // full value in the first frame, with no ramp-up.
        Assert.Equal(horizontal, map.GetAxis(InputAxes.Horizontal));
        Assert.Equal(vertical, map.GetAxisRaw(InputAxes.Vertical));
    }

    /// <summary>
    /// The values fit a dead zone of 0.15 with the remaining travel stretched over 0 to 1: (0.575 -
    /// 0.15) / 0.85 = 0.5, while 0.1 lies inside the zone and a full push still gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.575f, 0.5f)]
    public void Left_stick_feeds_the_movement_axes_past_a_dead_zone(float stick, float expected)
    {
        var map = MapAfter(new RawInput { LeftX = stick, LeftY = stick });

        Assert.Equal(expected, map.GetAxis(InputAxes.Horizontal), 4);
        Assert.Equal(expected, map.GetAxis(InputAxes.Vertical), 4);
    }

    [Fact]
    public void Stick_and_key_together_are_clamped_to_one()
    {
        var map = MapAfter(new RawInput { KeysDown = [Key.D], LeftX = 0.8f });

        // The key alone gives 1, so the stick's share on top has to be cut off.
        Assert.Equal(1f, map.GetAxis(InputAxes.Horizontal));
    }

    [Fact]
    public void Mouse_axes_scale_pixels_by_one_and_a_half_with_up_positive()
    {
        var map = MapAfter(new RawInput { MouseDeltaX = 10f, MouseDeltaY = -4f, Wheel = 2f });

        // 10 × 1.5 = 15. The host counts downward movement as positive, so -4 becomes +6, and the
        // wheel is scaled by 0.1.
        Assert.Equal(15f, map.GetAxis(InputAxes.MouseX));
        Assert.Equal(6f, map.GetAxis(InputAxes.MouseY));
        Assert.Equal(0.2f, map.GetAxis(InputAxes.MouseScrollWheel), 6);
    }

    [Fact]
    public void Right_stick_feeds_the_mouse_axes()
    {
        var map = MapAfter(new RawInput { RightX = 1f, RightY = -1f, MouseDeltaX = 2f });

        // Stick and mouse are added up in pixels before the factor of 1.5 is applied. The stick's
        // vertical value keeps its sign, unlike the mouse's.
        Assert.Equal((2f + InputMap.RightStickPixelsPerFrame) * 1.5f, map.GetAxis(InputAxes.MouseX));
        Assert.Equal(-InputMap.RightStickPixelsPerFrame * 1.5f, map.GetAxis(InputAxes.MouseY));
    }

    [Fact]
    public void Went_down_belongs_to_the_first_of_repeated_identical_records()
    {
        var map = new InputMap();
        var held = new RawInput { KeysDown = [Key.Space, Key.F], PointerButtons = PointerButtons.Left, MouseDeltaX = 8f };
        var downs = new List<(bool Key, bool Jump, bool Mouse, bool Any)>();

        map.BeginFrame(held);
        downs.Add((map.GetKeyDown(Key.F), map.GetButtonDown(InputButtons.Jump), map.GetMouseButtonDown(0), map.AnyKeyDown));
        map.BeginFrame(held);
        downs.Add((map.GetKeyDown(Key.F), map.GetButtonDown(InputButtons.Jump), map.GetMouseButtonDown(0), map.AnyKeyDown));
        // The catch-up form of a record keeps what is held but carries no mouse movement, so one
        // host record spread over several frames does not turn the view twice.
        map.BeginFrame(held.ForCatchUpFrame());
        downs.Add((map.GetKeyDown(Key.F), map.GetButtonDown(InputButtons.Jump), map.GetMouseButtonDown(0), map.AnyKeyDown));

        // The edge belongs to the first frame. A repeat of the same record is no new press, for
        // keys, buttons and mouse alike.
        Assert.Equal([(true, true, true, true), (false, false, false, false), (false, false, false, false)], downs);
        Assert.True(map.GetKey(Key.F) && map.GetButton(InputButtons.Jump) && map.GetMouseButton(0));
        Assert.Equal(0f, map.GetAxis(InputAxes.MouseX));

        // The first empty record produces the up edges and the second one clears them.
        map.BeginFrame(RawInput.Empty);
        Assert.True(map.GetKeyUp(Key.F) && map.GetButtonUp(InputButtons.Jump) && map.GetMouseButtonUp(0));
        map.BeginFrame(RawInput.Empty);
        Assert.False(map.GetKeyUp(Key.F) || map.GetButtonUp(InputButtons.Jump) || map.GetMouseButtonUp(0));
    }

    [Fact]
    public void A_tap_that_was_over_before_the_poll_goes_down_once_and_up_in_the_next_frame()
    {
        var map = new InputMap();
        // The keys are in KeysPressed but not in KeysDown: they were pressed and released between
        // two polls.
        var tapped = new RawInput { KeysPressed = [Key.Space, Key.E] };
        var seen = new List<(bool Down, bool Jump, bool Held, bool Up, bool Any)>();
        void Look() => seen.Add((map.GetKeyDown(Key.E), map.GetButtonDown(InputButtons.Jump), map.GetKey(Key.E), map.GetKeyUp(Key.E), map.AnyKeyDown));

        map.BeginFrame(tapped);
        Look();
        map.BeginFrame(tapped.ForCatchUpFrame());
        Look();
        map.BeginFrame(RawInput.Empty);
        Look();

        // In its one down frame the tap also counts as held, so code that checks either sees it.
        // The release comes a frame later, because the catch-up record does not repeat the press.
        Assert.Equal([(true, true, true, false, true), (false, false, false, true, false), (false, false, false, false, false)], seen);
    }

    [Fact]
    public void A_key_let_go_and_pressed_again_between_two_polls_goes_down_again()
    {
        var map = new InputMap();
        map.BeginFrame(new RawInput { KeysDown = [Key.Space] });
        // Space is down in both polls, so comparing held states would show no change; its entry in
        // KeysPressed is what makes a second down edge.
        map.BeginFrame(new RawInput { KeysDown = [Key.Space], KeysPressed = [Key.Space] });

        Assert.True(map.GetKeyDown(Key.Space) && map.GetButtonDown(InputButtons.Jump));
        map.BeginFrame(new RawInput { KeysDown = [Key.Space] });
        Assert.False(map.GetKeyDown(Key.Space) || map.GetButtonDown(InputButtons.Jump));
    }

    [Fact]
    public void Absurd_raw_input_reaches_the_game_sanitized()
    {
        var map = MapAfter(new RawInput { MouseDeltaX = 1e37f, MouseDeltaY = float.NaN, LeftX = float.NegativeInfinity, PointerX = -50f });

        // Mouse movement is capped at 4 × 1280 pixels before scaling. NaN and infinity read as 0,
        // so an infinite stick value does not become a full push, and the pointer is held at the
        // left edge.
        Assert.Equal(4 * 1280 * InputMap.MouseAxisScale, map.GetAxis(InputAxes.MouseX));
        Assert.Equal(0f, map.GetAxis(InputAxes.MouseY));
        Assert.Equal(0f, map.GetAxis(InputAxes.Horizontal));
        Assert.Equal(0f, map.MousePosition.X);
    }

    [Fact]
    public void A_frame_update_sees_the_edge_once_when_the_host_repeats_a_record()
    {
        EdgeCounter counter = null!;
        var sim = TestSimulations.Start(scene => counter = scene.CreateObject("Counter").AddComponent<EdgeCounter>());
        var record = new RawInput { KeysDown = [Key.E] };

        // The same record is passed in four frames, as when the host has nothing newer to offer.
        for (var i = 0; i < 4; i++)
        {
            sim.RunFrame(record);
        }

        // One press seen in Update, although the key counts as held in all four frames.
        Assert.Equal(1, counter.Downs);
        Assert.Equal(4, counter.HeldFrames);
    }

    [Fact]
    public void Unknown_names_read_nothing_and_are_reported_once_each()
    {
        var lines = new List<string>();
        var map = new InputMap { Log = lines.Add };
        map.BeginFrame(new RawInput { KeysDown = [Key.Space] });

        Assert.Equal(0f, map.GetAxis("Throttle"));
        Assert.Equal(0f, map.GetAxisRaw("Throttle"));
        Assert.False(map.GetButton("Throttle"));
        Assert.False(map.GetButtonDown("Fire9"));
        Assert.False(map.GetButton("Fire9"));

        // Five reads but three lines: reports are kept per kind and name, so both axis getters
        // share one, both button getters share one, and "Throttle" is reported separately as axis
        // and as button.
        Assert.Equal(3, lines.Count);
        Assert.Contains(lines, line => line.Contains("axis 'Throttle'", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Contains("button 'Throttle'", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Contains("button 'Fire9'", StringComparison.Ordinal));
    }

    [Fact]
    public void Virtual_axes_hold_through_the_next_frame_and_then_fall_back_to_zero()
    {
        var map = new InputMap();
        var seen = new List<float>();

        map.BeginFrame(RawInput.Empty);
        seen.Add(map.GetAxis(InputAxes.HorizontalJoystick));
        map.SetVirtualAxis(InputAxes.HorizontalJoystick, 0.7f);
        // A virtual axis can be read in the frame in which it is set, without waiting for the next
        // BeginFrame.
        seen.Add(map.GetAxis(InputAxes.HorizontalJoystick));

        map.BeginFrame(RawInput.Empty); // written last frame: still there
        seen.Add(map.GetAxis(InputAxes.HorizontalJoystick));
        map.SetVirtualAxis(InputAxes.HorizontalJoystick, -0.2f);

        map.BeginFrame(RawInput.Empty); // written again last frame
        seen.Add(map.GetAxis(InputAxes.HorizontalJoystick));

        map.BeginFrame(RawInput.Empty); // not written last frame: gone
        seen.Add(map.GetAxis(InputAxes.HorizontalJoystick));

        // A value thus lasts one frame beyond its last write, so a writer has to set it again in
        // each frame to keep it alive.
        Assert.Equal([0f, 0.7f, 0.7f, -0.2f, 0f], seen);
    }

    [Fact]
    public void Left_alt_frees_a_wanted_cursor_lock()
    {
        var map = new InputMap { CursorLockWanted = true };
        map.BeginFrame(RawInput.Empty);
        Assert.True(map.CursorLocked);

        map.BeginFrame(new RawInput { KeysDown = [Key.LeftAlt] });
        // The wish for a lock stays set; holding left Alt just overrides it in what CursorLocked
        // reports.
        Assert.False(map.CursorLocked);
    }

    /// <summary>
    /// The map has seen no earlier record, so the result depends on this one alone.
    /// </summary>
    private static InputMap MapAfter(RawInput raw)
    {
        var map = new InputMap();
        map.BeginFrame(raw);
        return map;
    }

    /// <summary>
    /// Reads input the way game code does, through the engine in Update, and counts down edges
    /// apart from frames in which the key is held.
    /// </summary>
    private sealed class EdgeCounter : Behaviour
    {
        public int Downs { get; private set; }

        public int HeldFrames { get; private set; }

        protected internal override void Update()
        {
            if (Engine.Input.GetKeyDown(Key.E))
            {
                Downs++;
            }

            if (Engine.Input.GetKey(Key.E))
            {
                HeldFrames++;
            }
        }
    }
}
