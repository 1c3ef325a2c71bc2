namespace Harborline.Engine.Input;

/// <summary>
/// Builds raw input records for tests and scripted runs. The methods change the held state and queue
/// one-frame events; <see cref="Frame"/> returns the next record and clears what lasts one frame only
/// (presses, typed text, mouse motion, wheel). <see cref="Tap"/> and <see cref="Click"/> release on the frame
/// after the one they pressed in.
/// </summary>
/// <example><code>
/// var input = new ScriptedInput();
/// sim.RunFrame(input.Press(Key.W).Frame());   // W held from here on
/// sim.RunFrame(input.Click(640, 360).Frame()); // left button down at the centre
/// sim.RunFrame(input.Frame());                 // …and up again: a click
/// </code></example>
public sealed class ScriptedInput
{
    private readonly SortedSet<Key> keys = [];
    private readonly List<Key> releaseKeysNext = [];
    private readonly List<TouchPoint> touches = [];
    private RawInput state = RawInput.Empty;
    private bool releaseClickNext;

    /// <summary>The record the next <see cref="Frame"/> call returns, as built so far.</summary>
    public RawInput Peek => state with { KeysDown = [.. keys], Touches = [.. touches] };

    /// <summary>Holds <paramref name="key"/> from the next frame on.</summary>
    public ScriptedInput Press(Key key)
    {
        keys.Add(key);
        return this;
    }

    /// <summary>Lets go of <paramref name="key"/>.</summary>
    public ScriptedInput Release(Key key)
    {
        keys.Remove(key);
        return this;
    }

    /// <summary>Holds or lets go of <paramref name="key"/>.</summary>
    public ScriptedInput SetKey(Key key, bool down) => down ? Press(key) : Release(key);

    /// <summary>Holds <paramref name="key"/> for the next frame only.</summary>
    public ScriptedInput Tap(Key key)
    {
        keys.Add(key);
        releaseKeysNext.Add(key);
        return this;
    }

    /// <summary>
    /// Presses and lets go of <paramref name="key"/> before the next frame, as a tap shorter than a frame
    /// does: that frame has it among the presses but not among the keys held.
    /// </summary>
    public ScriptedInput QuickTap(Key key)
    {
        state = state with { KeysPressed = state.KeysPressed.Add(key) };
        return this;
    }

    /// <summary>Lets go of every key.</summary>
    public ScriptedInput ReleaseAllKeys()
    {
        keys.Clear();
        return this;
    }

    /// <summary>Adds typed text to the next frame.</summary>
    public ScriptedInput Type(string text)
    {
        state = state with { TypedText = state.TypedText + text };
        return this;
    }

    /// <summary>Moves the mouse by (dx, dy) pixels in the next frame (pointer and motion alike; y down).</summary>
    public ScriptedInput MoveMouse(float dx, float dy)
    {
        state = state with
        {
            MouseDeltaX = state.MouseDeltaX + dx,
            MouseDeltaY = state.MouseDeltaY + dy,
            PointerX = state.PointerX + dx,
            PointerY = state.PointerY + dy,
        };
        return this;
    }

    /// <summary>Puts the pointer at (x, y) without mouse motion (as a jump of the cursor would).</summary>
    public ScriptedInput PointerAt(float x, float y)
    {
        state = state with { PointerX = x, PointerY = y };
        return this;
    }

    /// <summary>Moves the pointer to (x, y) with the matching mouse motion.</summary>
    public ScriptedInput DragTo(float x, float y) => MoveMouse(x - state.PointerX, y - state.PointerY);

    /// <summary>Holds mouse buttons from the next frame on.</summary>
    public ScriptedInput ButtonDown(PointerButtons buttons = PointerButtons.Left)
    {
        state = state with { PointerButtons = state.PointerButtons | buttons };
        return this;
    }

    /// <summary>Lets go of mouse buttons.</summary>
    public ScriptedInput ButtonUp(PointerButtons buttons = PointerButtons.Left)
    {
        state = state with { PointerButtons = state.PointerButtons & ~buttons };
        return this;
    }

    /// <summary>Pointer to (x, y) and the left button down in the next frame; it goes up in the frame after.</summary>
    public ScriptedInput Click(float x, float y)
    {
        PointerAt(x, y).ButtonDown();
        releaseClickNext = true;
        return this;
    }

    /// <summary>Adds wheel notches to the next frame.</summary>
    public ScriptedInput Scroll(float notches)
    {
        state = state with { Wheel = state.Wheel + notches };
        return this;
    }

    /// <summary>Sets both sticks (up and right positive).</summary>
    public ScriptedInput Sticks(float leftX, float leftY, float rightX = 0f, float rightY = 0f)
    {
        state = state with { LeftX = leftX, LeftY = leftY, RightX = rightX, RightY = rightY };
        return this;
    }

    /// <summary>Sets the gamepad buttons held.</summary>
    public ScriptedInput Gamepad(GamepadButtons buttons)
    {
        state = state with { GamepadButtons = buttons };
        return this;
    }

    /// <summary>Puts finger <paramref name="id"/> at (x, y), adding it when new.</summary>
    public ScriptedInput Touch(int id, float x, float y)
    {
        var at = touches.FindIndex(t => t.Id == id);
        if (at >= 0)
        {
            touches[at] = new TouchPoint(id, x, y);
        }
        else
        {
            touches.Add(new TouchPoint(id, x, y));
        }

        return this;
    }

    /// <summary>Lifts finger <paramref name="id"/>.</summary>
    public ScriptedInput EndTouch(int id)
    {
        touches.RemoveAll(t => t.Id == id);
        return this;
    }

    /// <summary>Sets the window size.</summary>
    public ScriptedInput Window(int width, int height)
    {
        state = state with { WindowWidth = width, WindowHeight = height };
        return this;
    }

    /// <summary>The next frame's record. One-frame parts are cleared and pending taps and clicks released afterwards.</summary>
    public RawInput Frame()
    {
        var record = Peek;
        state = state with { KeysPressed = [], TypedText = "", MouseDeltaX = 0f, MouseDeltaY = 0f, Wheel = 0f };
        foreach (var key in releaseKeysNext)
        {
            keys.Remove(key);
        }

        releaseKeysNext.Clear();
        if (releaseClickNext)
        {
            releaseClickNext = false;
            ButtonUp();
        }

        return record;
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="simulation"/>, each with the next record.</summary>
    public void Run(Simulation simulation, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            simulation.RunFrame(Frame());
        }
    }
}
