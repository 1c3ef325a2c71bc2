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

    [Fact]
    public async Task WithoutADisplayTheWindowIsNotOpenedAndTheAdviceNamesXvfb()
    {
        var result = await GameProcess.Run("--frames", "5");
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("xvfb-run", result.Error, StringComparison.Ordinal);
    }

    private static bool IsSky(Color c) => c.B > 150 && c.B > c.R + 25 && c.B >= c.G;

    private static List<Color> Sample(Image image, int fromRow, int toRow)
    {
        var pixels = new List<Color>();
        for (var y = fromRow; y < toRow; y += 6)
        {
            for (var x = 0; x < image.Width; x += 6)
            {
                pixels.Add(Raylib.GetImageColor(image, x, y));
            }
        }

        return pixels;
    }
}
