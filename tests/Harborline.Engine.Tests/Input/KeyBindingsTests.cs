/*
 * Checks the key binding table from three sides: rebinding one action, refusing keys that may not
 * be used, and reading the table back from text. Each test starts from KeyBindings.Default or from
 * parsed text, and no state is shared between them. Rebind and Parse both signal refusal by
 * returning null with a problem text, so the tests look at the result and the text together. The
 * first test also feeds a rebound table through InputMap, to show that it reaches the axes,
 * buttons and actions a game reads.
 */
using Harborline.Engine.Input;

namespace Harborline.Engine.Tests.Input;

public class KeyBindingsTests
{
    [Fact]
    public void A_rebound_key_drives_the_axes_buttons_and_actions_and_the_old_key_stops()
    {
        // Each Rebind works on the table the call before returned, so all three changes add up. A
        // refusal would return null and break the chain.
        var bindings = KeyBindings.Default
            .Rebind(InputActions.Jump, Key.Q, out _, out _)!
            .Rebind(InputActions.MoveForward, Key.I, out _, out _)!
            .Rebind(InputActions.Map, Key.P, out _, out _)!;
        var map = new InputMap { Bindings = bindings };

        // The keys are given as held, with no KeysPressed. GetButtonDown is still true because
        // this is the map's first frame and the key was not down before.
        map.BeginFrame(new RawInput { KeysDown = [Key.Q, Key.I, Key.P] });
        Assert.True(map.GetButtonDown(InputButtons.Jump));
        Assert.Equal(1f, map.GetAxis(InputAxes.Vertical));
        Assert.True(map.GetActionDown(InputActions.Map));

        // The same map gets a second frame with the three default keys, so a binding that was
        // added instead of moved would show here.
        map.BeginFrame(new RawInput { KeysDown = [Key.Space, Key.W, Key.M] });
        Assert.False(map.GetButton(InputButtons.Jump));
        Assert.Equal(0f, map.GetAxis(InputAxes.Vertical));
        Assert.False(map.GetAction(InputActions.Map));

        // The arrows and Right Shift go on working whatever the letters do.
        map.BeginFrame(new RawInput { KeysDown = [Key.Up, Key.RightShift] });
        Assert.Equal(1f, map.GetAxis(InputAxes.Vertical));
        Assert.True(map.GetAction(InputActions.Boost));
    }

    [Fact]
    public void A_key_another_action_has_is_swapped_so_every_action_keeps_one()
    {
        var bindings = KeyBindings.Default.Rebind(InputActions.Jump, Key.E, out var swapped, out var problem);

        // Success is an empty problem text, not null. E belonged to Punch, so Punch receives
        // Space, the key Jump gives up.
        Assert.Equal("", problem);
        Assert.Equal(InputActions.Punch, swapped);
        Assert.Equal(Key.E, bindings!.KeyFor(InputActions.Jump));
        Assert.Equal(Key.Space, bindings.KeyFor(InputActions.Punch));
        // As many distinct keys as actions means the swap left no two actions on one key.
        Assert.Equal(InputActions.Defaults.Count, InputActions.Defaults.Select(d => bindings.KeyFor(d.Action)).Distinct().Count());
    }

    [Theory]
    [InlineData(InputActions.Jump, Key.Enter)]
    [InlineData(InputActions.Jump, Key.Escape)]
    [InlineData(InputActions.Fire, Key.F1)]
    [InlineData(InputActions.Punch, Key.Up)]
    [InlineData(InputActions.CallUp, Key.Digit1)]
    [InlineData(InputActions.Hop, Key.LeftAlt)]
    [InlineData(InputActions.Punch, Key.RightShift)]
    public void Keys_the_game_keeps_for_itself_are_refused_with_a_reason(string action, Key key)
    {
        Assert.Null(KeyBindings.Default.Rebind(action, key, out _, out var problem));
        Assert.NotEqual("", problem);
    }

    [Fact]
    public void Esc_is_for_the_pause_only_so_no_swap_may_hand_it_to_another_action()
    {
        // E belongs to Punch, so a swap would give Punch the Esc that Pause gives up.
        Assert.Null(KeyBindings.Default.Rebind(InputActions.Pause, Key.E, out _, out var problem));
        Assert.Contains("Esc", problem, StringComparison.Ordinal);

        // P goes through because no other action has to take Esc in return, and Pause may later
        // have Esc back.
        var moved = KeyBindings.Default.Rebind(InputActions.Pause, Key.P, out _, out _)!;
        Assert.Equal(Key.Escape, moved.Rebind(InputActions.Pause, Key.Escape, out _, out _)!.KeyFor(InputActions.Pause));
    }

    [Fact]
    public void The_text_form_reads_back_the_same_table()
    {
        var bindings = KeyBindings.Default.Rebind(InputActions.Reload, Key.T, out _, out _)!;

        Assert.Equal(bindings, KeyBindings.Parse(bindings.ToText(), out _));
        // Text lists changes on top of the defaults: empty text gives the default table, and a
        // single entry changes one action.
        Assert.Equal(KeyBindings.Default, KeyBindings.Parse("", out _));
        Assert.Equal(Key.T, KeyBindings.Parse("Reload=T", out _)!.KeyFor(InputActions.Reload));
    }

    /// <summary>
    /// Parse does not swap as Rebind does: "Jump=E" leaves Punch on E too and is refused as a
    /// clash. An entry with no equals sign counts as having an empty key name.
    /// </summary>
    [Theory]
    [InlineData("Fly=Q", "'Fly' is not an action")]
    [InlineData("Jump=Nope", "'Nope' is not a key (for Jump)")]
    [InlineData("Jump=300", "'300' is not a key (for Jump)")]
    [InlineData("Jump", "'' is not a key (for Jump)")]
    [InlineData("Jump=E", "E is bound to Jump and Punch")]
    [InlineData("Jump=Enter", "Enter cannot be bound to Jump: Enter and Backspace answer the phone and the panels")]
    public void A_damaged_table_is_refused_with_what_is_wrong(string text, string problem)
    {
        Assert.Null(KeyBindings.Parse(text, out var said));
        Assert.Equal(problem, said);
    }
}
