using System.Globalization;
using Harborline.Engine.Storage;
using Harborline.Game.Core;

namespace Harborline.Desktop.Window;

/// <summary>
/// The share of the window the 3D view is drawn at before it is scaled up (the HUD is always drawn at
/// full size): the command line's, else the <see cref="StoreKeys.RenderScale"/> setting's, else full size.
/// </summary>
public static class RenderScale
{
    public const float Min = 0.5f;

    public const float Max = 1f;

    /// <summary>True for a finite share within <see cref="Min"/> to <see cref="Max"/>.</summary>
    public static bool IsValid(float scale) => float.IsFinite(scale) && scale >= Min && scale <= Max;

    /// <summary>
    /// The share to draw at now. A stored value out of range is not used: <paramref name="log"/> hears of
    /// it once (when <paramref name="reported"/> still differs from it) and full size is drawn.
    /// </summary>
    public static float Resolve(float? option, ISettingsStore store, Action<string> log, ref float? reported)
    {
        if (option is { } given)
        {
            return given;
        }

        if (!store.HasKey(StoreKeys.RenderScale))
        {
            return Max;
        }

        var stored = store.GetFloat(StoreKeys.RenderScale);
        if (IsValid(stored))
        {
            return stored;
        }

        if (!(reported is { } known && known.Equals(stored)))
        {
            reported = stored;
            log($"The setting {StoreKeys.RenderScale} = {stored.ToString(CultureInfo.InvariantCulture)} is not a share from {Min.ToString(CultureInfo.InvariantCulture)} to {Max.ToString(CultureInfo.InvariantCulture)}: the 3D view is drawn at full size.");
        }

        return Max;
    }
}
