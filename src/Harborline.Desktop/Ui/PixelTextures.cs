using Harborline.Engine.UI;
using Raylib_cs;

namespace Harborline.Desktop.Ui;

/// <summary>The GPU textures behind the UI's CPU pictures: uploaded on first use and again after each marked change.</summary>
internal sealed class PixelTextures : IDisposable
{
    private readonly Dictionary<PixelImage, (Texture2D Texture, int Version)> textures = [];

    public Texture2D For(PixelImage picture)
    {
        if (textures.TryGetValue(picture, out var known))
        {
            if (known.Version != picture.Version)
            {
                Upload(picture, known.Texture);
                textures[picture] = (known.Texture, picture.Version);
            }

            return known.Texture;
        }

        var texture = Create(picture);
        textures.Add(picture, (texture, picture.Version));
        return texture;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        textures.Clear();
    }

    private static Texture2D Create(PixelImage picture)
    {
        var blank = Raylib.GenImageColor(picture.Width, picture.Height, Color.Blank);
        var texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);

        // Beyond its edge a picture repeats its border (a map's frame of sea), never its far side.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Upload(picture, texture);
        return texture;
    }

    private static void Upload(PixelImage picture, Texture2D texture) => Raylib.UpdateTexture<byte>(texture, picture.Pixels);
}
