using System.Numerics;
using System.Runtime.InteropServices;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Raylib_cs;
using EngineCamera = Harborline.Engine.Rendering.Camera;

namespace Harborline.Desktop.Rendering;

/// <summary>
/// Draws the 3D view of one camera: its sky or clear colour, the static tiles it saw, the moving
/// renderers it saw (instanced per mesh and tint set) and their blob shadows. What is drawn is exactly
/// what the visibility stage marked for that camera; nothing here decides visibility.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly LitShader shader = new();
    private readonly GpuMesh blob = new([BlobShadow.Disc()]);
    private readonly ParticlePainter particles = new();
    private readonly Dictionary<GpuMesh, List<Matrix4x4>> batches = [];
    private readonly List<Matrix4x4> blobs = [];
    private Matrix4x4[] instanceBuffer = new Matrix4x4[256];
    private Scene? scene;
    private StaticWorld? world;
    private DynamicMeshes? dynamic;

    public RenderStats Stats { get; } = new();

    /// <summary>Tiles of the current scene.</summary>
    public int TileCount => world?.TileCount ?? 0;

    /// <summary>Moving meshes uploaded for the current scene.</summary>
    public int DynamicMeshCount => dynamic?.MeshCount ?? 0;

    /// <summary>Merges the static world of a newly loaded scene; keeps everything for the scene already prepared.</summary>
    public void Prepare(Scene current)
    {
        if (ReferenceEquals(scene, current))
        {
            return;
        }

        world?.Dispose();
        dynamic?.Dispose();
        scene = current;
        batches.Clear();
        world = new StaticWorld(current.Rendering.Renderers);
        dynamic = new DynamicMeshes();
    }

    /// <summary>Draws <paramref name="camera"/> into the current target of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(EngineCamera camera, int width, int height)
    {
        if (scene is null || world is null || dynamic is null)
        {
            return;
        }

        Stats.Cameras++;
        var rendering = scene.Rendering;
        var quality = rendering.Quality;
        var aspect = width / (float)Math.Max(1, height);
        var eye = InterpolatedPose.CameraPosition(camera, scene.Simulation.Time.PhysicsInterpolation);
        var view = ViewMath.View(eye, camera.Transform.Rotation);
        var projection = ViewMath.Projection(camera, aspect);
        var lighting = SceneLighting.From(rendering.Lights, camera.FarClip);
        Clear(camera, view * projection, lighting, width, height);

        var interpolation = scene.Simulation.Time.PhysicsInterpolation;
        world.BeginCamera();
        foreach (var list in batches.Values)
        {
            list.Clear();
        }

        blobs.Clear();
        dynamic.ForgetRemoved(rendering.Renderers.Count);
        foreach (var renderer in rendering.Renderers)
        {
            if (!renderer.IsVisibleTo(camera) || renderer.Mesh is null)
            {
                continue;
            }

            if (world.TryGetTile(renderer, out var tile))
            {
                tile.Seen = true;
                continue;
            }

            var gpu = dynamic.For(renderer);
            if (!batches.TryGetValue(gpu, out var list))
            {
                list = [];
                batches.Add(gpu, list);
            }

            list.Add(ViewMath.ToLibrary(InterpolatedPose.WorldMatrix(renderer, interpolation)));
            Stats.ObjectsDrawn++;
            // Blobs at every band for now: the high band's shadow map is not drawn yet.
            if (renderer.CastShadows)
            {
                blobs.Add(ViewMath.ToLibrary(BlobShadow.Placement(renderer.Bounds)));
            }
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginMode3D(new Camera3D { Position = Vector3.UnitZ, Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 60f });
        Rlgl.SetMatrixProjection(ViewMath.ToLibrary(projection));
        Rlgl.SetMatrixModelView(ViewMath.ToLibrary(view));
        Rlgl.SetCullFace(0);
        shader.SetScene(lighting, eye, quality.FogDetail != QualityTier.Low);

        foreach (var tile in world.Seen())
        {
            DrawOne(tile.Mesh, Matrix4x4.Identity);
            Stats.TilesDrawn++;
        }

        foreach (var (gpu, list) in batches)
        {
            DrawMany(gpu, list);
        }

        if (blobs.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            DrawMany(blob, blobs);
            Rlgl.EnableDepthMask();
        }

        particles.Draw(scene, camera, eye, lighting, Stats);
        Raylib.EndMode3D();
        Rlgl.SetCullFace(1);
    }

    public void Dispose()
    {
        world?.Dispose();
        dynamic?.Dispose();
        blob.Dispose();
        particles.Dispose();
        shader.Dispose();
    }

    private static void Clear(EngineCamera camera, in Matrix4x4 viewProjection, in SceneLighting lighting, int width, int height)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                var horizon = ToColor(lighting.FogColor);
                Raylib.ClearBackground(horizon);
                var line = HorizonY(camera, viewProjection, height);
                if (line > 0)
                {
                    Raylib.DrawRectangleGradientV(0, 0, width, line, ToColor(lighting.Zenith), horizon);
                }

                break;
            case CameraClearFlags.SolidColor:
                var c = camera.ClearColor;
                Raylib.ClearBackground(ToColor(new Vector4(c.R, c.G, c.B, c.A)));
                break;
            default:
                // Depth only and nothing draw over what earlier cameras left.
                break;
        }
    }

    /// <summary>The screen row of the horizon, so the sky's gradient meets the fog there.</summary>
    private static int HorizonY(EngineCamera camera, in Matrix4x4 viewProjection, int height)
    {
        var forward = camera.Transform.Forward with { Y = 0f };
        if (camera.Orthographic || forward.LengthSquared() < 1e-6f)
        {
            return camera.Transform.Forward.Y < 0f ? 0 : height;
        }

        var far = camera.Transform.Position + (Vector3.Normalize(forward) * camera.FarClip * 0.95f);
        far.Y = camera.Transform.Position.Y;
        var device = ViewMath.ToDevice(far, viewProjection);
        return (int)Math.Clamp((1f - device.Y) * 0.5f * height, 0f, height);
    }

    private static Raylib_cs.Color ToColor(Vector4 c) =>
        new((byte)(Math.Clamp(c.X, 0f, 1f) * 255f), (byte)(Math.Clamp(c.Y, 0f, 1f) * 255f), (byte)(Math.Clamp(c.Z, 0f, 1f) * 255f), (byte)(Math.Clamp(c.W, 0f, 1f) * 255f));

    private void DrawOne(GpuMesh mesh, Matrix4x4 transform)
    {
        foreach (var part in mesh.Parts)
        {
            Raylib.DrawMesh(part, shader.Plain, transform);
            Stats.DrawCalls++;
            Stats.Triangles += part.TriangleCount;
        }
    }

    private void DrawMany(GpuMesh mesh, List<Matrix4x4> transforms)
    {
        if (transforms.Count == 1)
        {
            DrawOne(mesh, transforms[0]);
            return;
        }

        if (instanceBuffer.Length < transforms.Count)
        {
            instanceBuffer = new Matrix4x4[Math.Max(transforms.Count, instanceBuffer.Length * 2)];
        }

        CollectionsMarshal.AsSpan(transforms).CopyTo(instanceBuffer);
        foreach (var part in mesh.Parts)
        {
            Raylib.DrawMeshInstanced(part, shader.Instanced, instanceBuffer, transforms.Count);
            Stats.DrawCalls++;
            Stats.Triangles += part.TriangleCount * transforms.Count;
        }
    }
}
