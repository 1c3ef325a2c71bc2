using System.Numerics;
using Harborline.Engine.Physics;
using Harborline.Engine.Scenes;
using Harborline.Packages.Effects;
using Raylib_cs;
using EngineCamera = Harborline.Engine.Rendering.Camera;
using EngineColor32 = Harborline.Engine.Rendering.Color32;

namespace Harborline.Desktop.Rendering;

/// <summary>
/// Draws the particles a camera sees in one call: after the opaque geometry, farthest first, each
/// billboard a small fan facing the camera, into one dynamic mesh. Soft looks fade to nothing at the
/// rim through the vertex colours, so no texture is sampled. Blending is premultiplied, so one call mixes
/// both kinds: a glow covers only half of what is behind it and adds its light, a puff or chunk covers it
/// by its alpha. Depth is tested, not written.
/// </summary>
/// <remarks>
/// The fans are built in world space from the camera's own right and up axes, so the view's X mirror
/// turns them with everything else. Fog is worked out per billboard here, as the 3D shader does per vertex.
/// </remarks>
internal sealed class ParticlePainter : IDisposable
{
    private const int RimPoints = 6;
    private const int VerticesPerBillboard = RimPoints + 1;
    private const int TrianglesPerBillboard = RimPoints;
    private const int MaxBillboards = ParticleWorld.Capacity;
    private const float GlowCoverage = 0.5f;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;

        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;

        void main()
        {
            finalColor = fragColor;
        }
        """;

    private static readonly Vector2[] Rim = MakeRim();

    private readonly Vector3[] positions = new Vector3[MaxBillboards * VerticesPerBillboard];
    private readonly EngineColor32[] colours = new EngineColor32[MaxBillboards * VerticesPerBillboard];
    private readonly Vector3[] centres = new Vector3[MaxBillboards];
    private readonly int[] sources = new int[MaxBillboards];
    private readonly float[] keys = new float[MaxBillboards];
    private readonly int[] order = new int[MaxBillboards];
    private readonly Material material;
    private Mesh mesh;

    public ParticlePainter()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException("The particle shader did not compile; the GL driver offers no GLSL 3.30.");
        }

        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        mesh = new Mesh(positions.Length, MaxBillboards * TrianglesPerBillboard);
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocIndices();
        var indices = mesh.IndicesAs<ushort>();
        for (var b = 0; b < MaxBillboards; b++)
        {
            var centre = b * VerticesPerBillboard;
            for (var k = 0; k < RimPoints; k++)
            {
                var at = ((b * TrianglesPerBillboard) + k) * 3;
                indices[at] = (ushort)centre;
                indices[at + 1] = (ushort)(centre + 1 + k);
                indices[at + 2] = (ushort)(centre + 1 + ((k + 1) % RimPoints));
            }
        }

        Raylib.UploadMesh(ref mesh, true);
    }

    /// <summary>
    /// Draws what <paramref name="camera"/> sees of the scene's particles, seen from <paramref name="eye"/>,
    /// into the 3D pass already begun with that camera's view.
    /// </summary>
    public void Draw(Scene scene, EngineCamera camera, Vector3 eye, in SceneLighting lighting, RenderStats stats)
    {
        if (ParticleWorld.Find(scene) is not { } world || camera.VisibilityIndex < 0)
        {
            return;
        }

        var batches = world.CollectBatches();
        var billboards = world.Billboards;
        var bit = 1u << camera.VisibilityIndex;
        var forward = camera.Transform.Forward;
        var alpha = scene.Simulation.Time.PhysicsInterpolation;
        var count = 0;
        foreach (var batch in batches)
        {
            if ((batch.CameraMask & bit) == 0)
            {
                continue;
            }

            var shift = DrawnShift(batch.Anchor, alpha);
            for (var i = batch.Start; i < batch.Start + batch.Count && count < MaxBillboards; i++)
            {
                var centre = billboards[i].Position + shift;
                centres[count] = centre;
                sources[count] = i;
                keys[count] = -Vector3.Dot(centre - eye, forward);
                order[count] = count;
                count++;
            }
        }

        if (count == 0)
        {
            return;
        }

        Array.Sort(keys, order, 0, count);
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        for (var n = 0; n < count; n++)
        {
            var entry = order[n];
            Write(n, centres[entry], billboards[sources[entry]], right, up, eye, lighting);
        }

        var vertices = count * VerticesPerBillboard;
        Raylib.UpdateMeshBuffer(mesh, 0, new ReadOnlySpan<Vector3>(positions, 0, vertices), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, new ReadOnlySpan<EngineColor32>(colours, 0, vertices), 0);
        var part = mesh;
        part.TriangleCount = count * TrianglesPerBillboard;

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(part, material, Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
        stats.DrawCalls++;
        stats.Triangles += part.TriangleCount;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(mesh);

        // Unloading a material unloads its shader too.
        Raylib.UnloadMaterial(material);
    }

    private static Vector2[] MakeRim()
    {
        var rim = new Vector2[RimPoints];
        for (var k = 0; k < RimPoints; k++)
        {
            var angle = k * MathF.Tau / RimPoints;
            rim[k] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        return rim;
    }

    /// <summary>How far a body the particles follow is drawn from its stepped pose, so they stay on it.</summary>
    private static Vector3 DrawnShift(Harborline.Engine.Core.Transform? anchor, float alpha)
    {
        var body = anchor?.GameObject.GetComponentInParent<Rigidbody>();
        if (body is null || !body.Alive || !body.Interpolate || body.IsKinematic)
        {
            return Vector3.Zero;
        }

        return body.GetInterpolatedPose(alpha).Position - body.Transform.Position;
    }

    private static EngineColor32 Premultiplied(Vector3 rgb, float alpha, float coverage) =>
        new(Byte(rgb.X * alpha), Byte(rgb.Y * alpha), Byte(rgb.Z * alpha), Byte(alpha * coverage));

    private static byte Byte(float value) => (byte)((Math.Clamp(value, 0f, 1f) * 255f) + 0.5f);

    private void Write(int n, Vector3 centre, in ParticleBillboard billboard, Vector3 right, Vector3 up, Vector3 eye, in SceneLighting lighting)
    {
        var (sin, cos) = MathF.SinCos(billboard.Rotation);
        var radius = billboard.Size * 0.5f;
        var across = ((right * cos) + (up * sin)) * radius;
        var along = ((up * cos) - (right * sin)) * radius * (billboard.Look == ParticleLook.Chunk ? 0.6f : 1f);

        var d = lighting.FogDensity * Vector3.Distance(centre, eye);
        var fog = 1f - MathF.Exp(-d * d);
        var c = billboard.Color;
        var rgb = new Vector3(c.R, c.G, c.B) / 255f;
        var alpha = c.A / 255f;
        EngineColor32 middle;
        if (billboard.Look == ParticleLook.Glow)
        {
            // Half coverage: the glow adds its light yet keeps its colour over a bright ground; the fog swallows it with distance.
            middle = Premultiplied(rgb * (1f - fog), alpha, GlowCoverage);
        }
        else
        {
            var haze = new Vector3(lighting.FogColor.X, lighting.FogColor.Y, lighting.FogColor.Z);
            middle = Premultiplied(Vector3.Lerp(rgb, haze, fog), alpha, 1f);
        }

        var rim = billboard.Look == ParticleLook.Chunk ? middle : default;
        var at = n * VerticesPerBillboard;
        positions[at] = centre;
        colours[at] = middle;
        for (var k = 0; k < RimPoints; k++)
        {
            positions[at + 1 + k] = centre + (across * Rim[k].X) + (along * Rim[k].Y);
            colours[at + 1 + k] = rim;
        }
    }
}
