using Harborline.Engine.Input;

namespace Harborline.Engine.Tests.Input;

public class RawInputTests
{
    private static readonly RawInput Busy = new()
    {
        KeysDown = [Key.W, Key.LeftShift, Key.A, Key.W],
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
        Touches = [new TouchPoint(3, 10.25f, 20.5f), new TouchPoint(1, 0f, 719.9f)],
    };

    [Fact]
    public void Json_round_trip_gives_an_equal_record()
    {
        var line = Busy.ToJson();

        Assert.DoesNotContain('\n', line);
        Assert.Equal(Busy, RawInput.FromJson(line));
        Assert.Equal(RawInput.Empty, RawInput.FromJson(RawInput.Empty.ToJson()));
        Assert.Equal("{}", RawInput.Empty.ToJson());
    }

    [Fact]
    public void Equality_is_by_value_and_ignores_key_order_and_repeats()
    {
        var same = Busy with { KeysDown = [Key.A, Key.LeftShift, Key.W] };

        Assert.Equal(Busy, same);
        Assert.Equal(Busy.GetHashCode(), same.GetHashCode());
        Assert.Equal([Key.A, Key.W, Key.LeftShift], same.KeysDown.ToArray());
        Assert.NotEqual(Busy, Busy with { Touches = [new TouchPoint(3, 10.25f, 20.5f)] });
        Assert.NotEqual(Busy, Busy with { TypedText = "" });
        Assert.NotEqual(RawInput.Empty, RawInput.Empty with { WindowHeight = 721 });
    }

    [Fact]
    public void Catch_up_frames_keep_held_state_and_drop_one_frame_events()
    {
        var catchUp = Busy.ForCatchUpFrame();

        Assert.Equal(Busy with { TypedText = "", MouseDeltaX = 0f, MouseDeltaY = 0f, Wheel = 0f }, catchUp);
        Assert.Same(catchUp, catchUp.ForCatchUpFrame());
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("{\"keys\":[\"NoSuchKey\"]}")]
    [InlineData("{\"x\":\"left\"}")]
    [InlineData("{\"keys\":")]
    public void Malformed_lines_are_refused(string line)
    {
        Assert.Throws<FormatException>(() => RawInput.FromJson(line));
    }
}
