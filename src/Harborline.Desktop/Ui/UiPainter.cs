/*
 * Paints a scene's UI on the target already being drawn to, once per call, in one forward pass
 * where later graphics cover earlier ones. Images go through a chain of early returns: camera
 * image, CPU picture, turned rectangle, circle, then partial or whole rectangle, with buttons
 * ending in their key badge. Labels go through the shared text layout, which also tells where the
 * caret of a focused field belongs. Construction loads shaders, so it needs an open window. The
 * fonts and camera targets are borrowed, while the shaders and picture textures are released here.
 */
using System.Numerics;
using Harborline.Desktop.Rendering;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Engine.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Harborline.Engine.UI.Image;

namespace Harborline.Desktop.Ui;

/// <summary>
/// Draws a scene's UI: every shown graphic in draw order at the window's size (so the UI scales with
/// the window height), buttons tinted by their state and badged with their key, input fields with a
/// caret, images filled, masked or showing a camera's image or a CPU picture, and the overlay labels above it all.
/// </summary>
internal sealed class UiPainter : IDisposable
{
    private readonly FontSet fonts;
    private readonly TextLayout text;
    private readonly RenderTargets targets;
    private readonly Shader circleMask = Raylib.LoadShaderFromMemory(null, ShaderSource.CircleMask);
    private readonly Shader pictureMask = Raylib.LoadShaderFromMemory(null, PictureShader.CircleMask);
    private readonly int pictureUvRect;
    private readonly PixelTextures pictures = new();

    public UiPainter(FontSet fonts, RenderTargets targets)
    {
        this.fonts = fonts;
        this.targets = targets;
        text = new TextLayout(fonts);
        // Field initializers run before this body, so the shader is already loaded when its
        // uniform is looked up; the location holds for the shader's lifetime.
        pictureUvRect = Raylib.GetShaderLocation(pictureMask, "uvRect");
    }

    /// <summary>
    /// Shared with the ad painter, so both use one cache of wrapped lines.
    /// </summary>
    public TextLayout Text => text;

    public void Draw(Scene scene, int width, int height, double wallSeconds)
    {
        var drawn = scene.Ui.DrawnGraphics(width, height);
        for (var i = 0; i < drawn.Count; i++)
        {
            var element = drawn[i];
            switch (element.Graphic)
            {
                case Image image:
                    DrawImage(image, element);
                    break;
                case Label label:
                    DrawLabel(label, element, wallSeconds);
                    break;
            }
        }

        var labels = scene.Ui.GuiLabels;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            // These labels use their rectangle and font size as they are, with no element scale or
            // group alpha.
            text.Draw(label.Text, label.Rect, label.FontSize, false, label.Alignment, Paint.ToColor(label.Color));
        }
    }

    public void Dispose()
    {
        Raylib.UnloadShader(circleMask);
        Raylib.UnloadShader(pictureMask);
        pictures.Dispose();
    }

    /// <summary>
    /// Alpha is kept for highlighted and pressed, but fades for disabled. A channel of 0.5 becomes
    /// 0.57 highlighted and 0.375 pressed; an alpha of 1 becomes 0.76 disabled, as it moves 0.6 of
    /// the way to 0.6.
    /// </summary>
    private static Vector4 Tint(Vector4 color, SelectionState state) => state switch
    {
        SelectionState.Highlighted => Paint.Mix(color, new Vector4(1f, 1f, 1f, color.W), 0.14f),
        SelectionState.Pressed => new Vector4(color.X * 0.75f, color.Y * 0.75f, color.Z * 0.75f, color.W),
        SelectionState.Disabled => Paint.Mix(color, new Vector4(0.45f, 0.45f, 0.45f, color.W * 0.6f), 0.6f),
        _ => color,
    };

    private void DrawImage(Image image, in DrawnGraphic element)
    {
        var widget = image.GameObject.GetComponent<Selectable>();
        var color = widget is null ? image.Color : Tint(image.Color, widget.State);
        var paint = Paint.ToColor(color, element.GroupAlpha);
        var rect = element.Rect;
        // Besides saving work, this keeps zero sizes away from the division that works out the
        // corner roundness. A button whose image is fully transparent gets no key badge either.
        if (paint.A == 0 || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        // A target that has no texture to offer falls through and is painted as a plain colour.
        if (image.RawTexture is RenderTarget target && targets.TryGet(target, out var texture))
        {
            DrawTexture(texture.Texture, rect, paint, image.CircleMask);
            return;
        }

        if (image.RawTexture is PixelImage picture)
        {
            DrawPicture(picture, image.UvRect, element, paint, image.CircleMask);
            return;
        }

        if (element.RotationDegrees != 0f)
        {
            // The library places the rectangle's origin point at the given position, so passing
            // the pivot for both turns it about the pivot without moving it: a left edge at 100
            // with a pivot at 120 gives an origin of 20. The angle is negated because the library
            // turns clockwise on screen for positive degrees.
            var origin = element.Pivot - new Vector2(rect.X, rect.Y);
            Raylib.DrawRectanglePro(new Rectangle(element.Pivot.X, element.Pivot.Y, rect.Width, rect.Height), origin, -element.RotationDegrees, paint);
            return;
        }

        var fill = image.FillAmount;
        if (image.CircleMask)
        {
            var centre = rect.Center;
            var radius = MathF.Min(rect.Width, rect.Height) / 2f;
            if (fill >= 1f)
            {
                Raylib.DrawCircleV(centre, radius, paint);
            }
            else if (fill > 0f)
            {
                // Clockwise from the top: the library counts degrees clockwise from +X on screen.
                Raylib.DrawCircleSector(centre, radius, -90f, -90f + (360f * fill), 48, paint);
            }

            return;
        }

        if (fill <= 0f)
        {
            return;
        }

        // Horizontal fill keeps the left edge; vertical fill grows up from the bottom. With a top
        // of 100, a height of 40 and a fill of 0.25, the shown part starts at 130 and is 10 high.
        var shown = image.FillMethod switch
        {
            FillMethod.Horizontal => rect with { Width = rect.Width * fill },
            FillMethod.Vertical => rect with { Y = rect.Bottom - (rect.Height * fill), Height = rect.Height * fill },
            _ => rect,
        };

        if (image.FillMethod == FillMethod.Radial && fill < 1f)
        {
            // Half the diagonal reaches the corners (25 for 30 × 40), and the scissor cuts off
            // what the sector paints outside the rectangle.
            var radius = new Vector2(rect.Width, rect.Height).Length() / 2f;
            Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
            Raylib.DrawCircleSector(rect.Center, radius, -90f, -90f + (360f * fill), 48, paint);
            Raylib.EndScissorMode();
            return;
        }

        if (widget is Button button)
        {
            // The library takes roundness as a share of half the shorter side, so the corner
            // radius stays 6 pixels times the scale: a side of 48 at scale 1 gives 0.25. Sides
            // under 12 times the scale clamp to 1, fully round ends.
            var roundness = Math.Clamp(12f * element.Scale / MathF.Min(shown.Width, shown.Height), 0f, 1f);
            Raylib.DrawRectangleRounded(Paint.ToRectangle(shown), roundness, 6, paint);
            DrawKeyBadge(button, element);
            return;
        }

        Raylib.DrawRectangleRec(Paint.ToRectangle(shown), paint);
    }

    private void DrawTexture(Texture2D texture, ScreenRect rect, Color paint, bool circle)
    {
        // Render textures are stored bottom row first; the negative height flips them upright.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        if (circle)
        {
            Raylib.BeginShaderMode(circleMask);
        }

        Raylib.DrawTexturePro(texture, source, Paint.ToRectangle(rect), Vector2.Zero, 0f, paint);
        if (circle)
        {
            Raylib.EndShaderMode();
        }
    }

    /// <summary>Part of a CPU picture in the element's rectangle, turned with the element about its pivot.</summary>
    private void DrawPicture(PixelImage picture, Vector4 uv, in DrawnGraphic element, Color paint, bool circle)
    {
        var texture = pictures.For(picture);
        var rect = element.Rect;
        // The shown part is given in fractions and the library wants texture pixels: 0.25 of a 200
        // pixel width starts at 50.
        var source = new Rectangle(uv.X * texture.Width, uv.Y * texture.Height, uv.Z * texture.Width, uv.W * texture.Height);
        var destination = new Rectangle(element.Pivot.X, element.Pivot.Y, rect.Width, rect.Height);
        var origin = element.Pivot - new Vector2(rect.X, rect.Y);
        if (circle)
        {
            // Set before each masked draw, since the shader centres its circle on the shown part,
            // which differs between images.
            Raylib.SetShaderValue(pictureMask, pictureUvRect, uv, ShaderUniformDataType.Vec4);
            Raylib.BeginShaderMode(pictureMask);
        }

        Raylib.DrawTexturePro(texture, source, destination, origin, -element.RotationDegrees, paint);
        if (circle)
        {
            Raylib.EndShaderMode();
        }
    }

    /// <summary>A small tag in the button's corner naming the key that presses it, unless its caption already does.</summary>
    private void DrawKeyBadge(Button button, in DrawnGraphic element)
    {
        if (button.Shortcut is not { } key)
        {
            return;
        }

        if (CaptionShowsKey(button.GameObject))
        {
            return;
        }

        var name = KeyNames.Short(key);
        var pixels = 14f * element.Scale;
        var size = fonts.Measure(name, pixels, true);
        var pad = 4f * element.Scale;
        // At scale 1 a name 10 wide gives a badge 18 wide that ends 4 pixels inside the button's
        // right edge and rises 6.3 above its top.
        var badge = new Rectangle(element.Rect.Right - size.X - (3f * pad), element.Rect.Y - (pixels * 0.45f), size.X + (2f * pad), pixels + pad);
        var alpha = element.GroupAlpha * (button.State == SelectionState.Disabled ? 0.5f : 1f);
        Raylib.DrawRectangleRounded(badge, 0.45f, 6, Paint.WithAlpha(new Color(18, 22, 30, 255), 0.92f * alpha));
        Raylib.DrawRectangleRoundedLinesEx(badge, 0.45f, 6, MathF.Max(1f, element.Scale), Paint.WithAlpha(new Color(255, 200, 90, 255), alpha));
        fonts.Draw(name, new Vector2(badge.X + pad, badge.Y + (pad / 2f)), pixels, true, Paint.WithAlpha(Color.White, alpha));
    }

    /// <summary>True when a shown label on <paramref name="node"/> or below it already names the key.</summary>
    private static bool CaptionShowsKey(GameObject node)
    {
        // A hidden node hides its whole subtree, so a caption there does not suppress the badge.
        if (!node.ActiveInHierarchy)
        {
            return false;
        }

        foreach (var component in node.Components)
        {
            if (component is Label label && KeyHints.CaptionShowsKey(label.Text))
            {
                return true;
            }
        }

        foreach (var child in node.Transform.Children)
        {
            if (CaptionShowsKey(child.GameObject))
            {
                return true;
            }
        }

        return false;
    }

    private void DrawLabel(Label label, in DrawnGraphic element, double wallSeconds)
    {
        var paint = Paint.ToColor(label.Color, element.GroupAlpha);
        var pixels = label.FontSize * element.Scale;
        text.Draw(label.Text, element.Rect, pixels, label.Bold, label.Alignment, paint);
        // Only the label holding the field's text gets a caret, shown for the first 0.6 of each
        // second: on at 12.3, off at 12.7.
        if (label.GameObject.GetComponentInParent<InputField>() is { IsFocused: true } field && field.TextComponent == label
            && wallSeconds % 1.0 < 0.6)
        {
            // The caret position is clamped because it may lie past the shown text: position 5 in
            // a text of 3 gives the whole text.
            var before = label.Text[..Math.Clamp(field.CaretPosition, 0, label.Text.Length)];
            // Wrapping only the text before the caret makes its last line the caret's row and that
            // line's width the caret's offset. Empty text yields one row and no offset.
            var lines = text.Wrap(before.Length == 0 ? " " : before, pixels, label.Bold, element.Rect.Width);
            var x = element.Rect.X + (before.Length == 0 ? 0f : fonts.Measure(lines[^1], pixels, label.Bold).X) + 1f;
            // 1.15 must match the layout's line height, or the caret drifts from its row: at 20
            // pixels the third row starts 46 down.
            var y = element.Rect.Y + ((lines.Length - 1) * pixels * 1.15f);
            Raylib.DrawRectangleRec(new Rectangle(x, y, MathF.Max(1.5f, element.Scale * 2f), pixels * 1.1f), paint);
        }
    }
}
