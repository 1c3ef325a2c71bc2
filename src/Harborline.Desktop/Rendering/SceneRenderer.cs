using System.Numerics;
using System.Runtime.InteropServices;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Raylib_cs;
using EngineCamera = Harborline.Engine.Rendering.Camera;
using EngineColor = Harborline.Engine.Rendering.Color;

namespace Harborline.Desktop.Rendering;

/// <summary>
/// Draws the 3D view of one camera: its sky or clear colour, the static tiles it saw (far tiles in their
/// far version), the moving renderers it saw (one instanced call for all that are made of boxes, and one per
/// palette mesh or per mesh slot for the rest, each instance with its own colours) and their blob shadows. What is drawn is exactly what the visibility stage marked for that
/// camera; nothing here decides visibility.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>A part of a moving thing whose longest side would cover fewer pixels than this is left out.</summary>
    private const float SmallestBox = 1f;

    private readonly LitShader shader = new();
    private readonly GpuMesh blob = new([BlobShadow.Disc()]);
    private readonly ParticlePainter particles = new();
    private readonly Dictionary<GpuMesh, List<Matrix4x4>> batches = [];
    private readonly List<GpuMesh> batchOrder = [];
    private readonly List<Matrix4x4> blobs = [];
    private Matrix4x4[] instanceBuffer = new Matrix4x4[256];
    private Scene? scene;
    private StaticWorld? world;
    private DynamicMeshes? dynamic;

    public RenderStats Stats { get; } = new();

    /// <summary>When set, every draw of the frame is written into it as well (the tour bench redraws it).</summary>
    public DrawList? Recording { get; set; }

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
        batchOrder.Clear();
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
        var (clear, skyLine) = Clear(camera, view * projection, lighting, width, height);
        Recording?.BeginPass(new DrawPass(view, projection, lighting, eye, quality.FogDetail != QualityTier.Low, clear, skyLine, width, 0));

        var interpolation = scene.Simulation.Time.PhysicsInterpolation;
        var pixelsPerMetre = camera.Orthographic ? float.PositiveInfinity : 0.5f * height * projection.M22;
        world.BeginCamera();
        foreach (var list in batches.Values)
        {
            list.Clear();
        }

        blobs.Clear();
        var renderers = rendering.Renderers;
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            if (!renderer.IsVisibleTo(camera) || renderer.Mesh is null)
            {
                continue;
            }

            if (world.TryGetTile(renderer, out var tile))
            {
                tile.Seen = true;
                continue;
            }

            var pose = InterpolatedPose.WorldMatrix(renderer, interpolation);
            var placement = ViewMath.ToLibrary(pose);
            var tints = renderer.Colors;
            if (dynamic.BoxesFor(renderer.Mesh) is { } boxes)
            {
                var list = BatchOf(dynamic.UnitBox);
                foreach (var box in boxes)
                {
                    var placed = box.Placement * pose;
                    if (box.Longest * pixelsPerMetre < SmallestBox * Vector3.Distance(placed.Translation, eye))
                    {
                        continue;
                    }

                    var tint = box.Slot < tints.Count ? box.Colour * tints[box.Slot] : box.Colour;
                    list.Add(InstanceTint.Pack(ViewMath.ToLibrary(placed), tint));
                }
            }
            else if (dynamic.PaletteFor(renderer.Mesh) is { } palette && InstanceTint.TryPackPalette(placement, palette.Entries, tints, out var packed))
            {
                BatchOf(palette.Gpu).Add(packed);
            }
            else
            {
                var slots = dynamic.For(renderer.Mesh);
                for (var slot = 0; slot < slots.Length; slot++)
                {
                    if (slots[slot] is { } gpu)
                    {
                        BatchOf(gpu).Add(InstanceTint.Pack(placement, slot < tints.Count ? tints[slot] : EngineColor.White));
                    }
                }
            }

            Stats.ObjectsDrawn++;
            // Blobs at every band for now: the high band's shadow map is not drawn yet.
            if (renderer.CastShadows)
            {
                blobs.Add(InstanceTint.Pack(ViewMath.ToLibrary(BlobShadow.Placement(renderer.Bounds)), EngineColor.White));
            }
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginMode3D(new Camera3D { Position = Vector3.UnitZ, Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 60f });
        Rlgl.SetMatrixProjection(ViewMath.ToLibrary(projection));
        Rlgl.SetMatrixModelView(ViewMath.ToLibrary(view));
        Rlgl.SetCullFace(0);
        shader.SetScene(lighting, eye, quality.FogDetail != QualityTier.Low);

        foreach (var tile in world.Seen(eye))
        {
            var version = tile.For(eye);
            DrawTile(version);
            Stats.TilesDrawn++;
            if (!ReferenceEquals(version, tile.Near))
            {
                Stats.FarTilesDrawn++;
            }
        }

        foreach (var gpu in batchOrder)
        {
            if (batches[gpu] is { Count: > 0 } list)
            {
                DrawMany(gpu, list, depthWrite: true);
            }
        }

        if (blobs.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            DrawMany(blob, blobs, depthWrite: false);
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

    /// <summary>Clears for the camera; returns the colour cleared to (none when nothing was) and the sky's lowest row.</summary>
    private static (Raylib_cs.Color? Clear, int SkyLine) Clear(EngineCamera camera, in Matrix4x4 viewProjection, in SceneLighting lighting, int width, int height)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                var horizon = ToColor(lighting.FogColor);
                Raylib.ClearBackground(horizon);
                var line = HorizonY(camera, viewProjection, height);
                DrawSky(width, line, lighting);
                return (horizon, line);
            case CameraClearFlags.SolidColor:
                var c = camera.ClearColor;
                var solid = ToColor(new Vector4(c.R, c.G, c.B, c.A));
                Raylib.ClearBackground(solid);
                return (solid, 0);
            default:
                // Depth only and nothing draw over what earlier cameras left.
                return (null, 0);
        }
    }

    /// <summary>The sky's gradient from the zenith down to the horizon at row <paramref name="line"/>.</summary>
    internal static void DrawSky(int width, int line, in SceneLighting lighting)
    {
        if (line > 0)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, line, ToColor(lighting.Zenith), ToColor(lighting.FogColor));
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

    internal static Raylib_cs.Color ToColor(Vector4 c) =>
        new((byte)(Math.Clamp(c.X, 0f, 1f) * 255f), (byte)(Math.Clamp(c.Y, 0f, 1f) * 255f), (byte)(Math.Clamp(c.Z, 0f, 1f) * 255f), (byte)(Math.Clamp(c.W, 0f, 1f) * 255f));

    private List<Matrix4x4> BatchOf(GpuMesh gpu)
    {
        if (!batches.TryGetValue(gpu, out var list))
        {
            list = [];
            batches.Add(gpu, list);
            batchOrder.Add(gpu);
        }

        return list;
    }

    private void DrawTile(GpuMesh mesh)
    {
        ReadOnlySpan<Matrix4x4> identity = [Matrix4x4.Identity];
        foreach (var part in mesh.Parts)
        {
            Raylib.DrawMesh(part, shader.Plain, Matrix4x4.Identity);
            Recording?.Add(part, instanced: false, depthWrite: true, identity);
            Stats.DrawCalls++;
            Stats.Triangles += part.TriangleCount;
        }
    }

    /// <summary>One instanced call per part for every transform (each carrying its instance's tint).</summary>
    private void DrawMany(GpuMesh mesh, List<Matrix4x4> transforms, bool depthWrite)
    {
        if (instanceBuffer.Length < transforms.Count)
        {
            instanceBuffer = new Matrix4x4[Math.Max(transforms.Count, instanceBuffer.Length * 2)];
        }

        var used = CollectionsMarshal.AsSpan(transforms);
        used.CopyTo(instanceBuffer);
        foreach (var part in mesh.Parts)
        {
            Raylib.DrawMeshInstanced(part, shader.Instanced, instanceBuffer, transforms.Count);
            Recording?.Add(part, instanced: true, depthWrite, used);
            Stats.DrawCalls++;
            Stats.Triangles += part.TriangleCount * transforms.Count;
        }
    }
}
