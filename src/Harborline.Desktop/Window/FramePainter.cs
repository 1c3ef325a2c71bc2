using System.Diagnostics;
using Harborline.Desktop.Ads;
using Harborline.Desktop.Diagnostics;
using Harborline.Desktop.Rendering;
using Harborline.Desktop.Ui;
using Harborline.Engine;
using Harborline.Engine.Input;
using Harborline.Engine.Scenes;
using Raylib_cs;
using EngineCamera = Harborline.Engine.Rendering.Camera;

namespace Harborline.Desktop.Window;

/// <summary>
/// Draws one whole frame of the running scene: the cameras that draw into images first (render
/// targets, the blurred background), then the screen cameras in draw order, the UI, the ad overlay and
/// the host's overlays, into the window or into an image for a screenshot.
/// </summary>
internal sealed class FramePainter : IDisposable
{
    private readonly SceneRenderer scene = new();
    private readonly RenderTargets targets = new();
    private readonly BlurPass blur = new();
    private readonly ScaledView scaled = new();
    private readonly FontSet fonts;
    private readonly UiPainter ui;
    private readonly AdPainter ads;
    private readonly OverlayPainter overlays;
    private readonly List<EngineCamera> cameras = [];
    private readonly Stopwatch wall = Stopwatch.StartNew();

    public FramePainter(Action<string> log)
    {
        fonts = new FontSet(log);
        ui = new UiPainter(fonts, targets);
        ads = new AdPainter(fonts, ui.Text);
        overlays = new OverlayPainter(fonts);
    }

    public RenderStats Stats => scene.Stats;

    public bool ShowTimings { get; set; }

    public bool ShowHelp { get; set; }

    /// <summary>Share of the window the 3D view is drawn at (0.5 to 1) before it is scaled up; the HUD is always full size.</summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>When set, the 3D draws of each frame are written into it as well.</summary>
    public DrawList? Recording
    {
        get => scene.Recording;
        set => scene.Recording = value;
    }

    /// <summary>Builds what drawing <paramref name="loaded"/> needs (its static tiles); a scene already prepared costs nothing.</summary>
    public void Prepare(Scene loaded) => scene.Prepare(loaded);

    /// <summary>Draws the frame; into <paramref name="image"/> when given (nothing reaches the window then).</summary>
    public void Paint(Simulation simulation, int width, int height, RawInput pointer, FrameReport report, RenderTexture2D? image = null)
    {
        var timer = Stopwatch.StartNew();
        scene.Stats.Reset();
        scene.Recording?.Clear();
        var current = simulation.ActiveScene;
        scene.Prepare(current);
        current.Rendering.GetDrawOrder(cameras);

        var blurred = false;
        foreach (var camera in cameras)
        {
            if (camera.TargetTexture is { } target)
            {
                Raylib.BeginTextureMode(targets.For(target));
                scene.Draw(camera, target.Width, target.Height);
                Raylib.EndTextureMode();
            }
            else if (camera.Blur && !blurred)
            {
                blurred = true;
                Raylib.BeginTextureMode(blur.Target(width, height));
                scene.Draw(camera, width, height);
                Raylib.EndTextureMode();
                blur.Blur();
            }
        }

        var reduced = scaled.For(width, height, RenderScale);
        if (reduced is { } view)
        {
            Raylib.BeginTextureMode(view);
            DrawScreenCameras(view.Texture.Width, view.Texture.Height);
            Raylib.EndTextureMode();
        }

        if (image is { } into)
        {
            Raylib.BeginTextureMode(into);
        }
        else
        {
            Raylib.BeginDrawing();
        }

        if (reduced is { } drawn)
        {
            scaled.Show(drawn, width, height);
        }
        else
        {
            DrawScreenCameras(width, height);
        }

        var seconds = wall.Elapsed.TotalSeconds;
        ui.Draw(current, width, height, seconds);
        ads.Draw(simulation.Services.Advertising, width, height, pointer, seconds);
        if (ShowTimings)
        {
            report.Render = scene.Stats;
            overlays.DrawTimings(report, simulation, height);
        }

        // The help covers the whole window, the timings too, as long as it is open.
        if (ShowHelp)
        {
            overlays.DrawHelp(simulation.Input.Bindings, width, height);
        }

        if (image is not null)
        {
            Raylib.EndTextureMode();
        }
        else
        {
            Rlgl.DrawRenderBatchActive();
            report.DrawMs = timer.Elapsed.TotalMilliseconds;
            Raylib.EndDrawing();
        }
    }

    /// <summary>The cameras that draw to the screen, in draw order, into the current target of <paramref name="width"/> × <paramref name="height"/>.</summary>
    private void DrawScreenCameras(int width, int height)
    {
        Raylib.ClearBackground(new Color(24, 26, 32, 255));
        var blurred = false;
        foreach (var camera in cameras)
        {
            if (camera.TargetTexture is not null)
            {
                continue;
            }

            if (camera.Blur && !blurred)
            {
                blurred = true;
                blur.Composite(width, height);
            }
            else
            {
                scene.Draw(camera, width, height);
            }
        }
    }

    /// <summary>Draws the frame into an image and saves it as a PNG; false with a problem when it cannot be written.</summary>
    public bool Screenshot(Simulation simulation, int width, int height, RawInput pointer, FrameReport report, string path, out string problem)
    {
        var image = Raylib.LoadRenderTexture(width, height);
        try
        {
            Paint(simulation, width, height, pointer, report, image);
            var pixels = Raylib.LoadImageFromTexture(image.Texture);
            Raylib.ImageFlipVertical(ref pixels);
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var saved = (bool)Raylib.ExportImage(pixels, Path.GetFullPath(path));
            Raylib.UnloadImage(pixels);
            problem = saved ? "" : $"--screenshot: could not write {path}.";
            return saved;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"--screenshot: could not write {path}: {exception.Message}";
            return false;
        }
        finally
        {
            Raylib.UnloadRenderTexture(image);
        }
    }

    public void Dispose()
    {
        scene.Dispose();
        scaled.Dispose();
        targets.Dispose();
        blur.Dispose();
        ui.Dispose();
        fonts.Dispose();
    }
}
