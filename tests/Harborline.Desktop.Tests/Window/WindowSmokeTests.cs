using System.Numerics;
using System.Text.Json;
using Raylib_cs;

namespace Harborline.Desktop.Tests.Window;

public class WindowSmokeTests
{
    [XvfbFact]
    public async Task TheCityDrawsItsSkyGroundAndHudIntoAScreenshot()
    {
        var folder = Directory.CreateTempSubdirectory("harborline-smoke-").FullName;
        var shot = Path.Combine(folder, "shots", "city.png");
        var result = await GameProcess.RunWindowed("--frames", "300", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"));

        Assert.True(result.ExitCode == 0, result.ToString());
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var top = Sample(image, 0, 160);
            var bottom = Sample(image, 540, 720);
            Assert.True(top.Count(IsSky) > top.Count / 5, "too little sky in the top of the picture");
            Assert.True(bottom.Count(IsSky) < bottom.Count / 20, "sky where the ground should be");
            Assert.True(Sample(image, 0, 720).Distinct().Count() > 40, "the picture is nearly flat");
        }
        finally
        {
            Raylib.UnloadImage(image);
            Directory.Delete(folder, recursive: true);
        }
    }

    [XvfbFact]
    public async Task TheFrameThatLoadsTheCityFromTheSplashAlreadyShowsTheCity()
    {
        var folder = Directory.CreateTempSubdirectory("harborline-arrival-").FullName;
        var shot = Path.Combine(folder, "arrival.png");
        var result = await GameProcess.RunWindowed("--scene", "Splash", "--frames", "1", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"));

        Assert.True(result.ExitCode == 0, result.ToString());
        var image = Raylib.LoadImage(shot);
        try
        {
            var top = Sample(image, 0, 160);
            Assert.True(top.Count(IsSky) > top.Count / 5, "no sky: the city's 3D view was not drawn");
            var jacket = Sample(image, 380, 500, 560, 720);
            Assert.True(jacket.Count(c => c.R < 60 && c.G < 60 && c.B < 70) > 40, "the player in front of the camera was not drawn");
            Assert.True(Sample(image, 0, 720).Distinct().Count() > 40, "the picture is nearly flat");
        }
        finally
        {
            Raylib.UnloadImage(image);
            Directory.Delete(folder, recursive: true);
        }
    }

    [XvfbFact]
    public async Task AtHalfRenderScaleTheCityStillFillsTheWholeWindow()
    {
        var folder = Directory.CreateTempSubdirectory("harborline-scale-").FullName;
        var shot = Path.Combine(folder, "half.png");
        var result = await GameProcess.RunWindowed("--frames", "30", "--render-scale", "0.5", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"));

        Assert.True(result.ExitCode == 0, result.ToString());
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var top = Sample(image, 0, 160, 640, 1280);
            var bottom = Sample(image, 540, 720, 640, 1280);
            Assert.True(top.Count(IsSky) > top.Count / 5, "no sky in the top right quarter");
            Assert.True(bottom.Count(IsSky) < bottom.Count / 20, "sky where the ground should be");
        }
        finally
        {
            Raylib.UnloadImage(image);
            Directory.Delete(folder, recursive: true);
        }
    }

    [XvfbFact]
    public async Task AfterTheSplashTheCameraStaysBehindThePlayerAsTheCursorLocks()
    {
        var folder = Directory.CreateTempSubdirectory("harborline-arrival-").FullName;
        var dumpPath = Path.Combine(folder, "city.json");
        var result = await GameProcess.RunWindowed("--scene", "Splash", "--frames", "600", "--dump-scene", dumpPath, "--data-dir", Path.Combine(folder, "data"));
        try
        {
            Assert.True(result.ExitCode == 0, result.ToString());
            using var dump = JsonDocument.Parse(File.ReadAllBytes(dumpPath));
            var camera = Position(dump, "/Cameras/Main Camera");
            var player = Position(dump, "/Player");
            var flat = new Vector2(camera.X - player.X, camera.Z - player.Z).Length();
            Assert.True(flat >= 1.2f, $"camera {camera} only {flat:F2} m from the player at {player}");
            Assert.InRange(camera.Y - player.Y, 1f, 2.8f);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Vector3 Position(JsonDocument dump, string path)
    {
        var entry = dump.RootElement.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("path").GetString() == path);
        var p = entry.GetProperty("position");
        return new Vector3(p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle());
    }

    [Fact]
    public async Task WithoutADisplayTheWindowIsNotOpenedAndTheAdviceNamesXvfb()
    {
        var result = await GameProcess.Run("--frames", "5");
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("xvfb-run", result.Error, StringComparison.Ordinal);
    }

    private static bool IsSky(Color c) => c.B > 150 && c.B > c.R + 25 && c.B >= c.G;

    private static List<Color> Sample(Image image, int fromRow, int toRow, int fromColumn = 0, int toColumn = int.MaxValue)
    {
        var pixels = new List<Color>();
        for (var y = fromRow; y < toRow; y += 6)
        {
            for (var x = fromColumn; x < Math.Min(toColumn, image.Width); x += 6)
            {
                pixels.Add(Raylib.GetImageColor(image, x, y));
            }
        }

        return pixels;
    }
}
