using System.Numerics;

namespace Harborline.Engine.UI;

/// <summary>An immediate-mode overlay label made during this frame's updates; drawn above every canvas.</summary>
/// <param name="Rect">Where, in window pixels (origin top left, y down).</param>
/// <param name="Text">What it says.</param>
/// <param name="FontSize">Font size in window pixels.</param>
/// <param name="Color">Red, green, blue, alpha in 0..1.</param>
/// <param name="Alignment">Where the text sits in <paramref name="Rect"/>.</param>
public sealed record GuiLabel(ScreenRect Rect, string Text, float FontSize, Vector4 Color, TextAlignment Alignment = TextAlignment.UpperLeft);
