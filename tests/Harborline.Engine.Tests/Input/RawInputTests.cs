/*
 * Checks the record that carries one frame of raw device input: its JSON form, its equality, its
 * reduction for catch-up frames and its sanitizing. Most tests derive their input from Busy, a
 * record with nearly all fields set, by changing a few fields in a copy. Sanitizing and catch-up
 * are also held to returning the same instance when there is nothing to change, which keeps the
 * per-frame path free of allocation.
 */
using Harborline.Engine.Input;

namespace Harborline.Engine.Tests.Input;

public class RawInputTests
{
    /// <summary>
    /// The values are picked to strain the JSON form: a repeated key out of order, quotes, a line
    /// break and a surrogate pair in the text, and floats that need all their digits. RightY and
    /// MouseDeltaY lie outside what sanitizing lets through, so a test that needs a sound record
    /// must replace them.
    /// </summary>
    private static readonly RawInput Busy = new()
    {
        KeysDown = [Key.W, Key.LeftShift, Key.A, Key.W],
        KeysPressed = [Key.Space, Key.W],
        TypedText = "a\"é\\\n😀",
        PointerX = 0.1f,
        PointerY = 1f / 3f,
        PointerButtons = PointerButtons.Left | PointerButtons.Middle,
        MouseDeltaX = -1.17549435E-38f,
        MouseDeltaY = 123456.79f,
        Wheel = -1f,
        LeftX = 0.70710677f,
        LeftY = -0.3f,
        RightX = 1e-7f,
        RightY = float.MaxValue,
        LeftTrigger = 0.5f,
        RightTrigger = 0.999999f,
        GamepadButtons = GamepadButtons.A | GamepadButtons.DPadLeft,
        WindowWidth = 1920,
        WindowHeight = 1080,
        Unfocused = true,
        Touches = [new TouchPoint(3, 10.25f, 20.5f), new TouchPoint(1, 0f, 719.9f)],
    };

    [Fact]
    public void Json_round_trip_gives_an_equal_record()
    {
        var line = Busy.ToJson();

        // A record has to fit on one line, so the line break in TypedText must come out escaped.
        Assert.DoesNotContain('\n', line);
        Assert.Equal(Busy, RawInput.FromJson(line));
        Assert.Equal(RawInput.Empty, RawInput.FromJson(RawInput.Empty.ToJson()));
        // Fields at their default value are left out, which is why reading has to fill in the
        // defaults for missing ones.
        Assert.Equal("{}", RawInput.Empty.ToJson());
    }

    [Fact]
    public void A_record_without_the_focus_field_has_the_focus_and_losing_it_survives_sanitizing()
    {
        Assert.False(RawInput.FromJson("{\"keys\":[\"W\"]}").Unfocused);
        Assert.NotEqual(RawInput.Empty, RawInput.Empty with { Unfocused = true });
        // The NaN pointer makes Sanitized build a corrected record, and the focus flag has to be
        // carried over into it.
        Assert.True((RawInput.Empty with { Unfocused = true, PointerX = float.NaN }).Sanitized().Unfocused);
    }

    [Fact]
    public void Equality_is_by_value_and_ignores_key_order_and_repeats()
    {
        var same = Busy with { KeysDown = [Key.A, Key.LeftShift, Key.W] };

        Assert.Equal(Busy, same);
        Assert.Equal(Busy.GetHashCode(), same.GetHashCode());
        // Keys are held sorted and without repeats, so the order given here, A, LeftShift, W,
        // reads back as A, W, LeftShift. Equality and the hash code both depend on that.
        Assert.Equal([Key.A, Key.W, Key.LeftShift], same.KeysDown.ToArray());
        Assert.NotEqual(Busy, Busy with { Touches = [new TouchPoint(3, 10.25f, 20.5f)] });
        Assert.NotEqual(Busy, Busy with { TypedText = "" });
        Assert.NotEqual(Busy, Busy with { KeysPressed = [Key.W] });
        Assert.NotEqual(RawInput.Empty, RawInput.Empty with { WindowHeight = 721 });
    }

    [Fact]
    public void Catch_up_frames_keep_held_state_and_drop_one_frame_events()
    {
        var catchUp = Busy.ForCatchUpFrame();

        Assert.Equal(Busy with { KeysPressed = [], TypedText = "", MouseDeltaX = 0f, MouseDeltaY = 0f, Wheel = 0f }, catchUp);
        // A record with no one-frame events left is returned as it is, not copied.
        Assert.Same(catchUp, catchUp.ForCatchUpFrame());
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("{\"keys\":[\"NoSuchKey\"]}")]
    [InlineData("{\"x\":\"left\"}")]
    [InlineData("{\"keys\":")]
    public void Malformed_lines_are_refused(string line)
    {
        // A wrong root, an unknown key name, a wrong value type and cut-off text all surface as
        // FormatException, so a caller has one type to catch.
        Assert.Throws<FormatException>(() => RawInput.FromJson(line));
    }

    /// <summary>
    /// With the default 1280 by 720 window, motion is limited to four window sizes: 1e37 becomes 4
    /// * 1280 = 5120 across, an axis stops at 1 and a pointer at the edge, 1280. For -3 the motion
    /// stays, the axis becomes -1 and the pointer 0.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f, 0f, 0f)]
    [InlineData(float.PositiveInfinity, 0f, 0f, 0f)]
    [InlineData(1e37f, 5120f, 1.0f, 1280f)]
    [InlineData(-1e37f, -5120f, -1.0f, 0f)]
    [InlineData(-3f, -3f, -1.0f, 0f)]
    [InlineData(0.25f, 0.25f, 0.25f, 0.25f)]
    public void Sanitizing_zeroes_what_is_not_finite_and_clamps_motion_pointers_and_axes(float value, float delta, float axis, float pointer)
    {
        var raw = new RawInput
        {
            MouseDeltaX = value,
            MouseDeltaY = value,
            PointerX = value,
            PointerY = value,
            LeftX = value,
            RightY = value,
            RightTrigger = value,
            Wheel = float.IsFinite(value) ? 2f : value,
            Touches = [new TouchPoint(1, value, 10f)],
        };

        var clean = raw.Sanitized();

        // Vertical motion has its own limit from the window height, 4 * 720 = 2880, so the delta
        // column holds for X only.
        Assert.Equal((delta, float.IsFinite(value) ? Math.Clamp(value, -4 * 720f, 4 * 720f) : 0f), (clean.MouseDeltaX, clean.MouseDeltaY));
        Assert.Equal((pointer, Math.Min(pointer, 720f)), (clean.PointerX, clean.PointerY));
        // A trigger runs from 0 to 1, so where the stick axes expect -1 it expects 0.
        Assert.Equal((axis, axis, Math.Max(0f, axis)), (clean.LeftX, clean.RightY, clean.RightTrigger));
        Assert.Equal(float.IsFinite(value) ? 2f : 0f, clean.Wheel);
        Assert.Equal(new TouchPoint(1, pointer, 10f), clean.Touches.Single());
    }

    [Fact]
    public void A_record_a_device_can_give_is_kept_as_it_is()
    {
        // These are the two fields of Busy that sanitizing would change. With them in range the
        // very same instance must come back.
        var sane = Busy with { RightY = 1f, MouseDeltaY = 12.5f };
        Assert.Same(sane, sane.Sanitized());

        // Every frame's record goes through the check, so a sound one costs no garbage.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            // Sanitized has already run once before the first reading, so first-call costs stay
            // out of the count. The counter covers this thread alone, and tests running in
            // parallel do not disturb it.
            sane.Sanitized();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var tiny = (sane with { WindowWidth = -4, WindowHeight = 0 }).Sanitized();
        // A window side of zero or less is raised to 1, so the pointer and motion limits never
        // collapse to nothing or turn negative.
        Assert.Equal((1, 1), (tiny.WindowWidth, tiny.WindowHeight));
    }
}
