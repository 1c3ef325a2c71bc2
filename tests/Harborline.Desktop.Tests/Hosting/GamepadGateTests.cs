/*
 * Passes one fixed input through GamepadGate.Apply with different stored settings and checks that
 * only the pad's part of it is ever cleared.
 */
using Harborline.Desktop.Hosting;
using Harborline.Engine.Input;
using Harborline.Engine.Storage;
using Harborline.Game.Core;

namespace Harborline.Desktop.Tests.Hosting;

public class GamepadGateTests
{
    /// <summary>
    /// No pad field is at rest, so one that the gate forgot to clear would show up in the
    /// comparison.
    /// </summary>
    private static readonly RawInput WithPad = new()
    {
        KeysDown = [Key.W],
        LeftX = 0.5f,
        LeftY = -1f,
        RightX = 0.3f,
        RightY = 0.2f,
        LeftTrigger = 1f,
        RightTrigger = 0.7f,
        GamepadButtons = GamepadButtons.A | GamepadButtons.DPadDown,
    };

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(0, false)]
    public void ThePadReachesTheGameUnlessTheSettingIsOff(int? stored, bool passes)
    {
        var store = new MemorySettingsStore();
        // Null stands for a store without the key, which must let the pad through; so must 5, as
        // the setting is not limited to 1.
        if (stored is { } value)
        {
            store.SetInt(StoreKeys.GamepadEnabled, value);
        }

        var gated = GamepadGate.Apply(WithPad, store);

        Assert.Equal(passes ? WithPad : WithPad with { LeftX = 0f, LeftY = 0f, RightX = 0f, RightY = 0f, LeftTrigger = 0f, RightTrigger = 0f, GamepadButtons = GamepadButtons.None }, gated);
        Assert.Equal(WithPad.KeysDown, gated.KeysDown);
    }
}
