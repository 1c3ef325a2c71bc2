using System.Numerics;
using Harborline.Desktop.Rendering;
using Raylib_cs;

namespace Harborline.Bench.Render;

/// <summary>
/// The bare library loop: draws a recorded <see cref="DrawList"/> again call for call with its own copy
/// of the same shader, with nothing of the renderer in between (no visibility reading, no batching, no
/// HUD), into the window or into an image of the render scale's size shown scaled up.
/// </summary>
internal sealed class BareReplay : IDisposable
{
    private readonly LitShader shader = new();
    private Matrix4x4[] buffer = new Matrix4x4[256];

    /// <summary>Draws one frame of <paramref name="list"/> into <paramref name="scaled"/> when given, else straight into the window.</summary>
    public void Frame(DrawList list, RenderTexture2D? scaled, int windowWidth, int windowHeight)
    {
        if (scaled is { } image)
        {
            Raylib.BeginTextureMode(image);
            Passes(list);
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            var source = new Rectangle(0, 0, image.Texture.Width, -image.Texture.Height);
            Raylib.DrawTexturePro(image.Texture, source, new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Color.White);
            Raylib.EndDrawing();
            return;
        }

        Raylib.BeginDrawing();
        Passes(list);
        Raylib.EndDrawing();
    }

    public void Dispose() => shader.Dispose();

    private void Passes(DrawList list)
    {
        var transforms = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list.Transforms);
        for (var p = 0; p < list.Passes.Count; p++)
        {
            var pass = list.Passes[p];
            var end = p + 1 < list.Passes.Count ? list.Passes[p + 1].FirstItem : list.Items.Count;
            if (pass.Clear is { } clear)
            {
                Raylib.ClearBackground(clear);
                SceneRenderer.DrawSky(pass.Width, pass.SkyLine, pass.Lighting);
            }

            Rlgl.DrawRenderBatchActive();
            Raylib.BeginMode3D(new Camera3D { Position = Vector3.UnitZ, Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 60f });
            Rlgl.SetMatrixProjection(ViewMath.ToLibrary(pass.Projection));
            Rlgl.SetMatrixModelView(ViewMath.ToLibrary(pass.View));
            Rlgl.SetCullFace(0);
            shader.SetScene(pass.Lighting, pass.Eye, pass.FogPerPixel);
            for (var i = pass.FirstItem; i < end; i++)
            {
                var item = list.Items[i];
                if (!item.DepthWrite)
                {
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableDepthMask();
                }

                if (item.Instanced)
                {
                    if (buffer.Length < item.Count)
                    {
                        buffer = new Matrix4x4[item.Count * 2];
                    }

                    transforms.Slice(item.FirstTransform, item.Count).CopyTo(buffer);
                    Raylib.DrawMeshInstanced(item.Part, shader.Instanced, buffer, item.Count);
                }
                else
                {
                    Raylib.DrawMesh(item.Part, shader.Plain, transforms[item.FirstTransform]);
                }

                if (!item.DepthWrite)
                {
                    Rlgl.EnableDepthMask();
                }
            }

            Raylib.EndMode3D();
            Rlgl.SetCullFace(1);
        }
    }
}
