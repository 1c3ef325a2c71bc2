using System.Numerics;

namespace Harborline.Game.Scenes.Ui;

/// <summary>The HUD's colours: dark glass panels, warm accents, readable white text.</summary>
public static class Palette
{
    public static readonly Vector4 Text = new(1f, 1f, 1f, 1f);
    public static readonly Vector4 Muted = new(0.78f, 0.82f, 0.88f, 1f);
    public static readonly Vector4 Glass = new(0.06f, 0.08f, 0.12f, 0.78f);
    public static readonly Vector4 GlassLight = new(0.14f, 0.17f, 0.23f, 0.9f);
    public static readonly Vector4 Cash = new(0.45f, 0.9f, 0.45f, 1f);
    public static readonly Vector4 Gem = new(0.45f, 0.8f, 1f, 1f);
    public static readonly Vector4 Accept = new(0.16f, 0.66f, 0.3f, 1f);
    public static readonly Vector4 Decline = new(0.8f, 0.2f, 0.2f, 1f);
    public static readonly Vector4 Accent = new(1f, 0.68f, 0.1f, 1f);

    /// <summary>The band behind the row or button the keyboard or gamepad has picked.</summary>
    public static readonly Vector4 Picked = new(1f, 0.68f, 0.1f, 0.24f);

    /// <summary>Dims what lies under a question that must be answered first.</summary>
    public static readonly Vector4 Dim = new(0f, 0f, 0f, 0.55f);

    public static readonly Vector4 BarTrack = new(1f, 1f, 1f, 0.18f);
    public static readonly Vector4 Warning = new(1f, 0.45f, 0.3f, 1f);
}
