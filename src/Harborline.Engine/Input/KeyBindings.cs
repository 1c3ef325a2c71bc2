using System.Collections.Immutable;
using System.Text;

namespace Harborline.Engine.Input;

/// <summary>
/// Which key does each of the <see cref="InputActions"/>: one key per action, no key for two actions.
/// Immutable: a rebinding gives a new table. As text it is "Action=Key" pairs joined by ';', every
/// action in the order of <see cref="InputActions.Defaults"/>.
/// </summary>
public sealed class KeyBindings : IEquatable<KeyBindings>
{
    private readonly ImmutableDictionary<string, Key> keys;

    private KeyBindings(ImmutableDictionary<string, Key> keys) => this.keys = keys;

    /// <summary>Every action on its default key.</summary>
    public static KeyBindings Default { get; } = new(InputActions.Defaults.ToImmutableDictionary(d => d.Action, d => d.Key, StringComparer.Ordinal));

    /// <summary>The key bound to <paramref name="action"/>; null for a name that is not an action.</summary>
    public Key? KeyFor(string action) => keys.TryGetValue(action, out var key) ? key : null;

    /// <summary>The action bound to <paramref name="key"/>, if any.</summary>
    public string? ActionOf(Key key)
    {
        foreach (var (action, _) in InputActions.Defaults)
        {
            if (keys[action] == key)
            {
                return action;
            }
        }

        return null;
    }

    /// <summary>
    /// Why <paramref name="key"/> cannot do <paramref name="action"/>, or null when it can. Keys the
    /// menus, the panels, the phone and the host keep for themselves are refused; Esc only pauses.
    /// </summary>
    public static string? Refusal(string action, Key key)
    {
        if (!Enum.IsDefined(key))
        {
            return "it is not a key";
        }

        if (key == Key.Escape)
        {
            return action == InputActions.Pause ? null : "Esc only pauses and closes panels";
        }

        return key switch
        {
            Key.Enter or Key.KeypadEnter or Key.Backspace => "Enter and Backspace answer the phone and the panels",
            >= Key.F1 and <= Key.F12 => "the F keys belong to help, timings and fullscreen",
            Key.LeftAlt or Key.RightAlt => "Alt frees the cursor",
            Key.Up or Key.Down or Key.Left or Key.Right => "the arrows always move and pick in menus",
            Key.RightShift => "Right Shift always boosts",
            Key.Digit1 or Key.Digit2 => "1 and 2 pick the car or bike to call up",
            _ => null,
        };
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>. When another action has that key, the
    /// two swap keys, so every action keeps one. Null, with the reason, when the key is refused for the
    /// action or the other action cannot take the old key.
    /// </summary>
    public KeyBindings? Rebind(string action, Key key, out string? swappedWith, out string problem)
    {
        swappedWith = null;
        if (KeyFor(action) is not { } old)
        {
            problem = $"'{action}' is not an action";
            return null;
        }

        if (Refusal(action, key) is { } refused)
        {
            problem = refused;
            return null;
        }

        problem = "";
        if (old == key)
        {
            return this;
        }

        var updated = keys.SetItem(action, key);
        if (ActionOf(key) is { } other)
        {
            if (Refusal(other, old) is { } cannot)
            {
                problem = cannot;
                return null;
            }

            updated = updated.SetItem(other, old);
            swappedWith = other;
        }

        return new KeyBindings(updated);
    }

    /// <summary>The table as stored.</summary>
    public string ToText()
    {
        var text = new StringBuilder();
        foreach (var (action, _) in InputActions.Defaults)
        {
            if (text.Length > 0)
            {
                text.Append(';');
            }

            text.Append(action).Append('=').Append(keys[action].ToString());
        }

        return text.ToString();
    }

    /// <summary>
    /// Reads a stored table. Actions left out keep their default key; an unknown action, a key that is
    /// not one, a refused key or a key on two actions makes it unreadable (null, with the reason).
    /// "" reads as the defaults.
    /// </summary>
    public static KeyBindings? Parse(string text, out string problem)
    {
        problem = "";
        var keys = Default.keys;
        foreach (var pair in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var at = pair.IndexOf('=', StringComparison.Ordinal);
            var action = at < 0 ? pair : pair[..at].Trim();
            var keyName = at < 0 ? "" : pair[(at + 1)..].Trim();
            if (!keys.ContainsKey(action))
            {
                problem = $"'{action}' is not an action";
                return null;
            }

            if (!Enum.TryParse<Key>(keyName, ignoreCase: false, out var key) || !Enum.IsDefined(key) || int.TryParse(keyName, out _))
            {
                problem = $"'{keyName}' is not a key (for {action})";
                return null;
            }

            if (Refusal(action, key) is { } refused)
            {
                problem = $"{KeyNames.Short(key)} cannot be bound to {action}: {refused}";
                return null;
            }

            keys = keys.SetItem(action, key);
        }

        foreach (var group in keys.GroupBy(pair => pair.Value))
        {
            if (group.Count() > 1)
            {
                problem = $"{KeyNames.Short(group.Key)} is bound to {string.Join(" and ", group.Select(g => g.Key).Order(StringComparer.Ordinal))}";
                return null;
            }
        }

        return new KeyBindings(keys);
    }

    /// <inheritdoc />
    public bool Equals(KeyBindings? other) => other is not null && ToText() == other.ToText();

    /// <inheritdoc />
    public override bool Equals(object? obj) => Equals(obj as KeyBindings);

    /// <inheritdoc />
    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(ToText());
}
