using Harborline.Engine.Rendering;
using Raylib_cs;

namespace Harborline.Desktop.Rendering;

/// <summary>The GPU images behind the engine's render targets (a minimap camera's), made on first use.</summary>
internal sealed class RenderTargets : IDisposable
{
    private readonly Dictionary<RenderTarget, RenderTexture2D> textures = [];

    public RenderTexture2D For(RenderTarget target)
    {
        if (!textures.TryGetValue(target, out var texture))
        {
            texture = Raylib.LoadRenderTexture(target.Width, target.Height);
            Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
            textures.Add(target, texture);
        }

        return texture;
    }

    /// <summary>The texture drawn for a target, if one was made.</summary>
    public bool TryGet(RenderTarget target, out RenderTexture2D texture) => textures.TryGetValue(target, out texture);

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            Raylib.UnloadRenderTexture(texture);
        }

        textures.Clear();
    }
}
