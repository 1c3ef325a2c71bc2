using System.Numerics;
using Raylib_cs;

namespace Harborline.Desktop.Ui;

/// <summary>Colour helpers shared by the 2D painters.</summary>
internal static class Paint
{
    /// <summary>A 0..1 colour as bytes, with its alpha times <paramref name="alpha"/>.</summary>
    public static Color ToColor(Vector4 c, float alpha = 1f) => new(
        (byte)MathF.Round(Math.Clamp(c.X, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.Y, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.Z, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.W * alpha, 0f, 1f) * 255f));

    /// <summary>Bytes with another alpha.</summary>
    public static Color WithAlpha(Color c, float alpha) => new(c.R, c.G, c.B, (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f));

    /// <summary>A blend between two colours.</summary>
    public static Vector4 Mix(Vector4 a, Vector4 b, float t) => Vector4.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    public static Rectangle ToRectangle(Harborline.Engine.UI.ScreenRect r) => new(r.X, r.Y, r.Width, r.Height);
}
