using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.UI;
using Harborline.Game.Core;

namespace Harborline.Game.FrontEnd;

/// <summary>
/// The key bindings on the controls page: pressing an action's row (click or Enter) waits for the next
/// key, which becomes the action's key; a key another action has is swapped with it, and a key the game
/// keeps for itself is refused with the reason. Esc stops waiting (except for the pause, which may take
/// it). Every change is stored and used at once.
/// </summary>
public sealed class KeyRebinding : Behaviour
{
    public List<(string Action, Label Key)> rows = [];
    public Label message = null!;

    /// <summary>Made not interactable while waiting for a key, so the Esc that stops waiting does not leave the page.</summary>
    public Button back = null!;

    /// <summary>The action waiting for its key, if any.</summary>
    public string? Waiting { get; private set; }

    private long waitingSince;

    /// <summary>Waits for the next key to bind to <paramref name="action"/>.</summary>
    public void Listen(string action)
    {
        Waiting = action;
        waitingSince = Time.FrameCount;
        message.Text = action == InputActions.Pause
            ? "Press the new key for Pause (Esc puts it back on Esc)."
            : $"Press the new key for {ActionNames.Of(action)}. Esc keeps the old one.";
        back.Interactable = false;
        ShowKeys();
    }

    /// <summary>Puts every action back on its default key.</summary>
    public void ResetToDefaults()
    {
        StopWaiting();
        Use(KeyBindings.Default);
        message.Text = "Every action is back on its default key.";
    }

    protected override void OnEnable()
    {
        StopWaiting();
        message.Text = "Press an action, then its new key. A key another action has is swapped with it.";
        ShowKeys();
    }

    protected override void OnDisable() => StopWaiting();

    protected override void Update()
    {
        if (Waiting is not { } action || Time.FrameCount == waitingSince)
        {
            return;
        }

        foreach (var key in Engine.Input.Current.KeysDown)
        {
            if (!Engine.Input.GetKeyDown(key))
            {
                continue;
            }

            if (key == Key.Escape && action != InputActions.Pause)
            {
                StopWaiting();
                message.Text = $"{ActionNames.Of(action)} stays on {KeyNames.Short(Engine.Input.Bindings.KeyFor(action)!.Value)}.";
                return;
            }

            Bind(action, key);
            return;
        }
    }

    private void Bind(string action, Key key)
    {
        var rebound = Engine.Input.Bindings.Rebind(action, key, out var swapped, out var problem);
        if (rebound is null)
        {
            message.Text = $"{KeyNames.Short(key)} cannot be used for {ActionNames.Of(action)}: {problem}.";
            return;
        }

        StopWaiting();
        var old = Engine.Input.Bindings.KeyFor(action)!.Value;
        Use(rebound);
        message.Text = swapped is null
            ? $"{ActionNames.Of(action)} is now {KeyNames.Short(key)}."
            : $"{ActionNames.Of(action)} is now {KeyNames.Short(key)}; {ActionNames.Of(swapped)} took {KeyNames.Short(old)}.";
    }

    private void Use(KeyBindings bindings)
    {
        Engine.Input.Bindings = bindings;
        Engine.Settings.SetString(StoreKeys.KeyBindings, bindings.ToText());
        Engine.Settings.Flush();
        ShowKeys();
    }

    private void StopWaiting()
    {
        Waiting = null;
        if (back is { Alive: true })
        {
            back.Interactable = true;
        }

        ShowKeys();
    }

    private void ShowKeys()
    {
        foreach (var (action, label) in rows)
        {
            label.Text = action == Waiting ? "press a key…"
                : Engine.Input.Bindings.KeyFor(action) is { } key ? KeyNames.Short(key) : "";
        }
    }
}
