using System.Numerics;
using Raylib_cs;

namespace Harborline.Desktop.Window;

/// <summary>
/// The reduced image the 3D view is drawn into when the render scale is below 1, and its showing
/// stretched over the whole window (bilinear) before the HUD is drawn on top at full size.
/// </summary>
internal sealed class ScaledView : IDisposable
{
    private RenderTexture2D image;
    private bool made;

    /// <summary>The image for a window of <paramref name="width"/> × <paramref name="height"/> at <paramref name="scale"/>, or null at full size.</summary>
    public RenderTexture2D? For(int width, int height, float scale)
    {
        var (w, h) = (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
        if (w >= width && h >= height)
        {
            return null;
        }

        if (!made || image.Texture.Width != w || image.Texture.Height != h)
        {
            Dispose();
            image = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(image.Texture, TextureFilter.Bilinear);
            made = true;
        }

        return image;
    }

    /// <summary>Draws <paramref name="drawn"/> over the whole current target.</summary>
    public void Show(RenderTexture2D drawn, int width, int height)
    {
        var source = new Rectangle(0, 0, drawn.Texture.Width, -drawn.Texture.Height);
        Raylib.DrawTexturePro(drawn.Texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        if (made)
        {
            Raylib.UnloadRenderTexture(image);
            made = false;
        }
    }
}
