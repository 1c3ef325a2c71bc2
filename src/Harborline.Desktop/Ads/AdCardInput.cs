using System.Collections.Immutable;
using Harborline.Engine.Input;
using Harborline.Engine.Services;

namespace Harborline.Desktop.Ads;

/// <summary>
/// Gives the player's input to the ad card while one is shown: a click or tap on its button, Escape or
/// the gamepad's B closes an interstitial or skips a rewarded video. The game underneath gets none of it,
/// and a key or button held while the card was up stays hidden from the game until it is let go, so the
/// Escape that closed a card does not also pause the game.
/// </summary>
/// <remarks>Runs before every frame from that frame's raw input alone, so it acts on the same frame in a replay.</remarks>
public sealed class AdCardInput
{
    private readonly HashSet<Key> swallowedKeys = [];
    private readonly HashSet<int> swallowedTouches = [];
    private PointerButtons swallowedButtons;
    private GamepadButtons swallowedPad;
    private RawInput previous = RawInput.Empty;

    /// <summary>
    /// Routes <paramref name="raw"/>: acts on <paramref name="card"/> (the card shown now, or null) and
    /// returns the input the game should see this frame.
    /// </summary>
    public RawInput Route(AdCard? card, RawInput raw)
    {
        var last = previous;
        previous = raw;
        if (card is { IsOpen: true })
        {
            if (Pressed(card, raw, last))
            {
                if (card.CanSkip)
                {
                    card.Skip();
                }
                else
                {
                    card.Close();
                }
            }

            swallowedKeys.UnionWith(raw.KeysDown);
            swallowedButtons |= raw.PointerButtons;
            swallowedPad |= raw.GamepadButtons;
            foreach (var touch in raw.Touches)
            {
                swallowedTouches.Add(touch.Id);
            }

            return raw with
            {
                KeysDown = [],
                KeysPressed = [],
                TypedText = "",
                PointerButtons = PointerButtons.None,
                MouseDeltaX = 0f,
                MouseDeltaY = 0f,
                Wheel = 0f,
                LeftX = 0f,
                LeftY = 0f,
                RightX = 0f,
                RightY = 0f,
                LeftTrigger = 0f,
                RightTrigger = 0f,
                GamepadButtons = GamepadButtons.None,
                Touches = [],
            };
        }

        if (swallowedKeys.Count == 0 && swallowedButtons == PointerButtons.None && swallowedPad == GamepadButtons.None && swallowedTouches.Count == 0)
        {
            return raw;
        }

        swallowedKeys.IntersectWith(raw.KeysDown);
        swallowedButtons &= raw.PointerButtons;
        swallowedPad &= raw.GamepadButtons;
        swallowedTouches.IntersectWith(raw.Touches.Select(t => t.Id));
        return raw with
        {
            KeysDown = [.. raw.KeysDown.Where(k => !swallowedKeys.Contains(k))],
            PointerButtons = raw.PointerButtons & ~swallowedButtons,
            GamepadButtons = raw.GamepadButtons & ~swallowedPad,
            Touches = [.. raw.Touches.Where(t => !swallowedTouches.Contains(t.Id))],
        };
    }

    private static bool Pressed(AdCard card, RawInput raw, RawInput last)
    {
        if (raw.WentDown(Key.Escape, last)
            || ((raw.GamepadButtons & ~last.GamepadButtons & GamepadButtons.B) != 0))
        {
            return true;
        }

        var button = AdCardLayout.For(card.Kind, raw.WindowWidth, raw.WindowHeight).Button;
        if ((raw.PointerButtons & ~last.PointerButtons & PointerButtons.Left) != 0 && button.Contains(new(raw.PointerX, raw.PointerY)))
        {
            return true;
        }

        var earlier = last.Touches.Select(t => t.Id).ToImmutableHashSet();
        return raw.Touches.Any(t => !earlier.Contains(t.Id) && button.Contains(new(t.X, t.Y)));
    }
}
