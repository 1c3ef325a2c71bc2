/*
 * Runs the game as a separate process and checks its exit code, its error text or the colours in
 * its screenshot. Sample thins a region of the picture to a list of colours, and the tests count
 * sky pixels or distinct colours in it, so small drawing changes do not break them.
 * ArrivalSmokeTests uses the same two helpers.
 */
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
            // The lower 180 rows give 30 × 214 = 6420 samples, of which fewer than 321 may look
            // like sky.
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
            // Only the right half is sampled: a half-size picture copied without stretching would
            // cover 640 × 360 and leave part of this area without the city.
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

    [Fact]
    public async Task WithoutADisplayTheWindowIsNotOpenedAndTheAdviceNamesXvfb()
    {
        // Run is used here instead of RunWindowed, because the missing display is the case under
        // test.
        var result = await GameProcess.Run("--frames", "5");
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("xvfb-run", result.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Sky is bright, clearly bluer than red and at least as blue as green; white and grey clouds
    /// fail the margin of 25 over red.
    /// </summary>
    internal static bool IsSky(Color c) => c.B > 150 && c.B > c.R + 25 && c.B >= c.G;

    /// <summary>
    /// Takes every sixth pixel in both directions, ends excluded. Columns are cut to the image
    /// width, but rows are not, so callers must keep them inside the picture. Rows 0 to 160 of a
    /// 1280 wide image give 27 × 214 = 5778 samples.
    /// </summary>
    internal static List<Color> Sample(Image image, int fromRow, int toRow, int fromColumn = 0, int toColumn = int.MaxValue)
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
