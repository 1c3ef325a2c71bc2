using System.Globalization;

namespace Harborline.Engine.Rendering;

/// <summary>
/// A colour with red, green, blue and alpha from 0 to 1 (values outside are kept; byte conversion clamps).
/// Used for material slots, vertex colours, lights, camera clears and UI.
/// </summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white.</summary>
    public static Color White { get; } = new(1f, 1f, 1f);

    /// <summary>Opaque black.</summary>
    public static Color Black { get; } = new(0f, 0f, 0f);

    /// <summary>Fully transparent black.</summary>
    public static Color Clear { get; } = new(0f, 0f, 0f, 0f);

    /// <summary>Opaque red.</summary>
    public static Color Red { get; } = new(1f, 0f, 0f);

    /// <summary>Opaque green.</summary>
    public static Color Green { get; } = new(0f, 1f, 0f);

    /// <summary>Opaque blue.</summary>
    public static Color Blue { get; } = new(0f, 0f, 1f);

    /// <summary>Opaque yellow.</summary>
    public static Color Yellow { get; } = new(1f, 1f, 0f);

    /// <summary>Opaque cyan.</summary>
    public static Color Cyan { get; } = new(0f, 1f, 1f);

    /// <summary>Opaque magenta.</summary>
    public static Color Magenta { get; } = new(1f, 0f, 1f);

    /// <summary>Opaque mid grey.</summary>
    public static Color Gray { get; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>A colour from bytes (0 to 255 per channel).</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A colour from "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static Color FromHex(string hex)
    {
        var digits = hex.StartsWith('#') ? hex[1..] : hex;
        if (digits.Length is not (6 or 8)
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        }

        if (digits.Length == 6)
        {
            value = (value << 8) | 0xFF;
        }

        return FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    /// <summary>Linear blend from <paramref name="a"/> to <paramref name="b"/>, <paramref name="t"/> clamped to [0, 1].</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            a.R + (b.R - a.R) * t,
            a.G + (b.G - a.G) * t,
            a.B + (b.B - a.B) * t,
            a.A + (b.A - a.A) * t);
    }

    /// <summary>Channel-wise product (a tint).</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Every channel, alpha included, times <paramref name="k"/>.</summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    /// <summary>The same colour with another alpha.</summary>
    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>The colour as bytes, each channel clamped to [0, 1] and rounded.</summary>
    public Color32 ToColor32() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>"RGBA(1.000, 0.500, 0.000, 1.000)" in the invariant culture.</summary>
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"RGBA({R:0.000}, {G:0.000}, {B:0.000}, {A:0.000})");

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
