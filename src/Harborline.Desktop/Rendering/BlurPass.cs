using System.Numerics;
using Raylib_cs;

namespace Harborline.Desktop.Rendering;

/// <summary>
/// The blur behind a camera's blur flag: the camera draws into a full-size image, which is shrunk to a
/// quarter and blurred twice on the way, so panels over it read clearly. Images follow the window size.
/// </summary>
internal sealed class BlurPass : IDisposable
{
    private readonly Shader shader = Raylib.LoadShaderFromMemory(null, ShaderSource.Blur);
    private readonly int texelLocation;
    private RenderTexture2D full;
    private RenderTexture2D small;

    public BlurPass()
    {
        texelLocation = Raylib.GetShaderLocation(shader, "texel");
    }

    /// <summary>The image a blurred camera draws into; begin and end texture mode around it.</summary>
    public RenderTexture2D Target(int width, int height)
    {
        if (full.Texture.Width != width || full.Texture.Height != height)
        {
            Release();
            full = Raylib.LoadRenderTexture(width, height);
            small = Raylib.LoadRenderTexture(Math.Max(1, width / 4), Math.Max(1, height / 4));
            Raylib.SetTextureFilter(full.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureFilter(small.Texture, TextureFilter.Bilinear);
        }

        return full;
    }

    /// <summary>Shrinks and blurs what the camera drew; call outside any other texture mode.</summary>
    public void Blur()
    {
        Raylib.BeginTextureMode(small);
        Draw(full.Texture, small.Texture.Width, small.Texture.Height);
        Raylib.EndTextureMode();
    }

    /// <summary>Draws the blurred image over the whole current target.</summary>
    public void Composite(int width, int height) => Draw(small.Texture, width, height);

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(shader);
    }

    private void Draw(Texture2D source, int width, int height)
    {
        Raylib.SetShaderValue(shader, texelLocation, new Vector2(1f / source.Width, 1f / source.Height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    private void Release()
    {
        if (full.Id != 0)
        {
            Raylib.UnloadRenderTexture(full);
            Raylib.UnloadRenderTexture(small);
            full = default;
            small = default;
        }
    }
}
