using System.Globalization;
using Harborline.Engine.Storage;
using Harborline.Game.Core;

namespace Harborline.Game.FrontEnd;

/// <summary>The stored window size (null when none is stored) and full screen, as one value that can be put back.</summary>
public readonly record struct DisplayState(int? Width, int? Height, bool Fullscreen)
{
    /// <summary>The smallest window side the store may hold; anything smaller is not a window size.</summary>
    public const int MinSide = 160;

    public static DisplayState Read(ISettingsStore store) =>
        new(Side(store, StoreKeys.WindowWidth), Side(store, StoreKeys.WindowHeight), store.GetInt(StoreKeys.Fullscreen) == 1);

    public void Write(ISettingsStore store)
    {
        WriteSide(store, StoreKeys.WindowWidth, Width);
        WriteSide(store, StoreKeys.WindowHeight, Height);
        store.SetInt(StoreKeys.Fullscreen, Fullscreen ? 1 : 0);
        store.Flush();
    }

    public string ToText() => string.Join(',', Text(Width), Text(Height), Fullscreen ? "1" : "0");

    /// <summary>The state written by <see cref="ToText"/>, or null for text that is not one.</summary>
    public static DisplayState? Parse(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 3 || !TryPart(parts[0], out var width) || !TryPart(parts[1], out var height) || parts[2] is not ("0" or "1"))
        {
            return null;
        }

        return new DisplayState(width, height, parts[2] == "1");
    }

    private static int? Side(ISettingsStore store, string key) =>
        store.HasKey(key) && store.GetInt(key) >= MinSide ? store.GetInt(key) : null;

    private static void WriteSide(ISettingsStore store, string key, int? side)
    {
        if (side is { } pixels)
        {
            store.SetInt(key, pixels);
        }
        else
        {
            store.DeleteKey(key);
        }
    }

    private static string Text(int? side) => side?.ToString(CultureInfo.InvariantCulture) ?? "";

    private static bool TryPart(string part, out int? side)
    {
        side = null;
        if (part.Length == 0)
        {
            return true;
        }

        if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var pixels) && pixels >= MinSide)
        {
            side = pixels;
            return true;
        }

        return false;
    }
}
