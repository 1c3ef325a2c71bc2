/*
 * Times the game's painter on the running city, then times a minimal raylib loop on the geometry
 * visible at the end of that run, and prints the ratio of the two medians. Measure drives the
 * session and collects the painter's samples; BareLoop then bakes the visible meshes of the same
 * scene, so it must run second and while the session is still open. Both loops skip their first 60
 * frames and leave simulation time out.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Desktop.Cli;
using Harborline.Desktop.Diagnostics;
using Harborline.Desktop.Hosting;
using Harborline.Desktop.Rendering;
using Harborline.Desktop.Window;
using Harborline.Engine.Input;
using Raylib_cs;

namespace Harborline.Bench.Render;

/// <summary>
/// The cost of drawing the city: 600 frames after 60 of warm-up in a 1280×720 window, with the game's
/// renderer (sky, tiles, movers, UI) and with a bare loop that draws the same triangles as one merged
/// mesh with the same shader, so the renderer's own overhead shows as a ratio. Without a display it
/// starts itself again under xvfb-run, with 8 rasterizer threads unless LP_NUM_THREADS says otherwise.
/// </summary>
public static class RenderBench
{
    private const int WarmUp = 60;
    private const int Measured = 600;

    public static int Run(string[] args)
    {
        // Only the child process opens a window and measures; the first one passes the work on and
        // returns its exit code.
        if (!WindowChild.IsChild)
        {
            return WindowChild.Run("render", args);
        }

        return WindowChild.InWindow(1280, 720, "Harborline render bench", () => Measure());
    }

    private static int Measure()
    {
        var options = CommandLine.Parse(["--frames", "100000", "--data-dir", Directory.CreateTempSubdirectory("harborline-bench-").FullName]).Options!;
        using var session = GameSession.TryCreate(options, out var problem) ?? throw new InvalidOperationException(problem);
        using var run = AutomationRun.Begin(session, options, out problem) ?? throw new InvalidOperationException(problem);
        var simulation = session.Simulation;
        var input = RawInput.Empty;
        var report = new FrameReport();
        using var painter = new FramePainter(session.Log.Log);

        var renderer = new List<double>();
        var calls = 0;
        var triangles = 0;
        for (var frame = 0; frame < WarmUp + Measured; frame++)
        {
            run.Driver.Run(input);
            // Started after the driver has stepped the simulation, so the sample holds painting
            // alone.
            var timer = Stopwatch.StartNew();
            painter.Paint(simulation, 1280, 720, input, report);
            if (frame >= WarmUp)
            {
                renderer.Add(timer.Elapsed.TotalMilliseconds);
                // Overwritten on each measured frame, so the printed draw calls and triangles are
                // those of the last one.
                calls = painter.Stats.DrawCalls;
                triangles = painter.Stats.Triangles;
            }
        }

        var bare = BareLoop(simulation);
        Print("renderer (sky, tiles, movers, HUD)", renderer);
        Print($"bare loop, the same triangles in {bare.Meshes} merged mesh(es)", bare.Frames);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"draw calls {calls}, triangles {triangles:#,##0} per frame; LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS")}"));
        // A ratio of 1.00 means no overhead; medians of 12 ms and 8 ms print 1.50.
        Console.WriteLine(string.Create(inv, $"overhead ratio (median renderer / median bare): {Median(renderer) / Median(bare.Frames):0.00}"));
        Console.WriteLine(string.Create(inv, $"budget: p95 {Percentile(renderer, 0.95):0.00} ms of 16.7 ms -> {(Percentile(renderer, 0.95) <= 16.7 ? "met" : "MISSED")}"));
        return 0;
    }

    /// <summary>
    /// Draws a still picture: the visible set, camera matrices and lighting are taken once, before
    /// the loop, and nothing moves between its frames.
    /// </summary>
    private static (List<double> Frames, int Meshes) BareLoop(Harborline.Engine.Simulation simulation)
    {
        var scene = simulation.ActiveScene;
        var camera = scene.Rendering.MainCamera ?? throw new InvalidOperationException("The city has no main camera.");
        var baker = new MeshBaker(StaticWorld.MaxEdge);
        foreach (var r in scene.Rendering.Renderers)
        {
            if (r.Mesh is not null && r.IsVisibleTo(camera))
            {
                // Vertices are baked with their world transform, which is why the draw below uses
                // the identity matrix.
                baker.Add(r.Mesh, r.Colors, r.Transform.LocalToWorld);
            }
        }

        using var shader = new LitShader();
        using var mesh = new GpuMesh(baker.Chunks);
        var view = ViewMath.View(camera.Transform.Position, camera.Transform.Rotation);
        var projection = ViewMath.Projection(camera, 1280f / 720f);
        var lighting = SceneLighting.From(scene.Rendering.Lights, camera.FarClip);
        var frames = new List<double>();
        for (var frame = 0; frame < WarmUp + Measured; frame++)
        {
            var timer = Stopwatch.StartNew();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            // This camera is a placeholder. BeginMode3D loads matrices of its own, so the real
            // projection and view have to be set after it.
            Raylib.BeginMode3D(new Camera3D { Position = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f });
            Rlgl.SetMatrixProjection(ViewMath.ToLibrary(projection));
            Rlgl.SetMatrixModelView(ViewMath.ToLibrary(view));
            // In raylib 0 culls front faces and 1 back faces; the value goes back to 1 after the
            // pass, so later drawing finds the library's default.
            Rlgl.SetCullFace(0);
            shader.SetScene(lighting, camera.Transform.Position, fogPerPixel: true);
            foreach (var part in mesh.Parts)
            {
                Raylib.DrawMesh(part, shader.Plain, Matrix4x4.Identity);
            }

            Raylib.EndMode3D();
            Rlgl.SetCullFace(1);
            Raylib.EndDrawing();
            if (frame >= WarmUp)
            {
                // Read after EndDrawing, so the flush of the batch and the buffer swap are part of
                // the sample.
                frames.Add(timer.Elapsed.TotalMilliseconds);
            }
        }

        return (frames, mesh.Parts.Length);
    }

    private static void Print(string what, List<double> frames) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what,-60} median {Median(frames),6:0.00} ms   p95 {Percentile(frames, 0.95),6:0.00} ms   ({frames.Count} frames)"));

    private static double Median(List<double> frames) => Percentile(frames, 0.5);

    /// <summary>
    /// Nearest rank on a sorted copy: 600 samples at 0.95 give index 569, the 570th smallest. The
    /// list must not be empty, since Clamp throws when its upper bound is -1.
    /// </summary>
    private static double Percentile(List<double> frames, double p)
    {
        var sorted = frames.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(sorted.Length * p) - 1, 0, sorted.Length - 1)];
    }
}
