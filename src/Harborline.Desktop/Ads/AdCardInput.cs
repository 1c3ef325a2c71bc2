using System.Collections.Immutable;
using Harborline.Engine.Input;
using Harborline.Engine.Services;

namespace Harborline.Desktop.Ads;

/// <summary>
/// Gives the player's input to the ad card while one is shown: a click or tap on its button, Escape or
/// the gamepad's B closes an interstitial or skips a rewarded video. The game underneath gets none of it.
/// Keys held when the card goes count as held from the next frame, without a press: a press made while
/// the card was up is dropped (the Escape that closed a card does not also pause the game, a Tab pressed
/// under it does not act late), while a movement key held through it moves at once. Mouse, touch and
/// gamepad buttons held while the card was up stay hidden from the game until they are let go, so the
/// click that closed a card never lands on the HUD under it.
/// </summary>
/// <remarks>Runs before every frame from that frame's raw input alone, so it acts on the same frame in a replay.</remarks>
public sealed class AdCardInput
{
    private readonly InputMap input;
    private readonly HashSet<Key> swallowedKeys = [];
    private readonly HashSet<int> swallowedTouches = [];
    private readonly List<int> lifted = [];
    private PointerButtons swallowedButtons;
    private GamepadButtons swallowedPad;
    private RawInput previous = RawInput.Empty;

    /// <summary>Creates the router for the engine input map that the routed records go to.</summary>
    public AdCardInput(InputMap input) => this.input = input;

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

            foreach (var key in raw.KeysDown)
            {
                swallowedKeys.Add(key);
            }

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

        if (swallowedKeys.Count > 0)
        {
            input.HoldWithoutPress(swallowedKeys);
            swallowedKeys.Clear();
        }

        if (swallowedButtons == PointerButtons.None && swallowedPad == GamepadButtons.None && swallowedTouches.Count == 0)
        {
            return raw;
        }

        swallowedButtons &= raw.PointerButtons;
        swallowedPad &= raw.GamepadButtons;
        lifted.Clear();
        foreach (var id in swallowedTouches)
        {
            if (!Holds(raw.Touches, id))
            {
                lifted.Add(id);
            }
        }

        foreach (var id in lifted)
        {
            swallowedTouches.Remove(id);
        }

        return raw with
        {
            PointerButtons = raw.PointerButtons & ~swallowedButtons,
            GamepadButtons = raw.GamepadButtons & ~swallowedPad,
            Touches = swallowedTouches.Count == 0 ? raw.Touches : [.. raw.Touches.Where(t => !swallowedTouches.Contains(t.Id))],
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

        foreach (var touch in raw.Touches)
        {
            if (!Holds(last.Touches, touch.Id) && button.Contains(new(touch.X, touch.Y)))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Holds(ImmutableArray<TouchPoint> touches, int id)
    {
        foreach (var touch in touches)
        {
            if (touch.Id == id)
            {
                return true;
            }
        }

        return false;
    }
}
