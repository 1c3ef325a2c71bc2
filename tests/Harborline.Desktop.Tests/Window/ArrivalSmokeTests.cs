/*
 * Starts the real game under a virtual display and judges what it leaves behind: a screenshot in
 * two tests, a dump of the scene's objects in the third. Each run writes into its own temporary
 * folder, which goes once the picture or dump has been checked. Pixel checks borrow the sampling
 * and the sky test of WindowSmokeTests. Being in a named xUnit collection, the class does not run
 * in parallel with others of that collection.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Game;
using Harborline.Game.Scenes;
using Raylib_cs;

namespace Harborline.Desktop.Tests.Window;

/// <summary>The city reached through its loading screen, in a real window.</summary>
[Collection(CityInProcess.Name)]
public class ArrivalSmokeTests
{
    [XvfbFact]
    public async Task TheFrameThatLoadsTheCityBehindTheLoadingScreenAlreadyShowsTheCity()
    {
        var folder = Directory.CreateTempSubdirectory("harborline-arrival-").FullName;
        var shot = Path.Combine(folder, "arrival.png");
        // The count comes from an in-process run of the same transition, so the windowed run ends
        // on the very frame on which the city becomes the active scene. The constant here and the
        // "ToCity" argument must name the same scene.
        var frames = FramesUntilTheCity(SceneNames.ToCity).ToString(CultureInfo.InvariantCulture);
        var result = await GameProcess.RunWindowed("--scene", "ToCity", "--frames", frames, "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"));

        Assert.True(result.ExitCode == 0, result.ToString());
        var image = Raylib.LoadImage(shot);
        try
        {
            var top = WindowSmokeTests.Sample(image, 0, 160);
            Assert.True(top.Count(WindowSmokeTests.IsSky) > top.Count / 5, "no sky: the city's 3D view was not drawn");
            var jacket = WindowSmokeTests.Sample(image, 380, 500, 560, 720);
            // Rows 380 to 500 and columns 560 to 720, every sixth pixel, give 20 × 27 = 540
            // samples; more than 40 must be nearly black.
            Assert.True(jacket.Count(c => c.R < 60 && c.G < 60 && c.B < 70) > 40, "the player in front of the camera was not drawn");
            Assert.True(WindowSmokeTests.Sample(image, 0, 720).Distinct().Count() > 40, "the picture is nearly flat");
        }
        finally
        {
            Raylib.UnloadImage(image);
            Directory.Delete(folder, recursive: true);
        }
    }

    [XvfbFact]
    public async Task AfterTheLoadingScreenTheCameraStaysBehindThePlayerAsTheCursorLocks()
    {
        var folder = Directory.CreateTempSubdirectory("harborline-arrival-").FullName;
        var dumpPath = Path.Combine(folder, "city.json");
        var result = await GameProcess.RunWindowed("--scene", "ToHome", "--frames", "600", "--dump-scene", dumpPath, "--data-dir", Path.Combine(folder, "data"));
        try
        {
            Assert.True(result.ExitCode == 0, result.ToString());
            using var dump = JsonDocument.Parse(File.ReadAllBytes(dumpPath));
            var camera = Position(dump, "/Cameras/Main Camera");
            var player = Position(dump, "/Player");
            // Height is left out, so a camera pushed into the player shows up as a distance near
            // zero even when it hangs above the head.
            var flat = new Vector2(camera.X - player.X, camera.Z - player.Z).Length();
            Assert.True(flat >= 1.2f, $"camera {camera} only {flat:F2} m from the player at {player}");
            Assert.InRange(camera.Y - player.Y, 1f, 2.8f);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [XvfbFact]
    public async Task TheMenuDrawsTheCityBehindItsButtons()
    {
        var folder = Directory.CreateTempSubdirectory("harborline-menu-").FullName;
        var shot = Path.Combine(folder, "menu.png");
        var result = await GameProcess.RunWindowed("--scene", "MainMenu", "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"));

        Assert.True(result.ExitCode == 0, result.ToString());
        var image = Raylib.LoadImage(shot);
        try
        {
            var behind = WindowSmokeTests.Sample(image, 0, 720, 500, 860);
            Assert.True(behind.Distinct().Count() > 40, "no city behind the menu");
            var play = WindowSmokeTests.Sample(image, 200, 245, 90, 430);
            // The patch holds 8 × 57 = 456 samples, so at least 229 must be green; the rest leaves
            // room for the label and edges.
            Assert.True(play.Count(c => c.G > 140 && c.R < 90) > play.Count / 2, "the green Play button was not drawn");
        }
        finally
        {
            Raylib.UnloadImage(image);
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>How many frames a run started in <paramref name="transition"/> takes until the city is the running scene.</summary>
    private static int FramesUntilTheCity(string transition)
    {
        // Settings live in memory and advertising is local, so nothing stored on the machine can
        // change the count. The loop has no limit: the transition passed in has to lead to the
        // city.
        var simulation = HarborlineGame.CreateSimulation(new MemorySettingsStore(), ServiceSet.ForTests(new LocalAdvertisingService()), new Engine.SimulationOptions());
        simulation.Start(simulation.Catalog.IndexOf(transition));
        var frames = 0;
        while (simulation.ActiveScene.Name != SceneNames.City)
        {
            simulation.RunFrame();
            frames++;
        }

        simulation.Quit();
        return frames;
    }

    /// <summary>
    /// Finds the dumped object by its full path and reads its position as an x, y, z array; First
    /// throws when the path is not in the dump.
    /// </summary>
    private static Vector3 Position(JsonDocument dump, string path)
    {
        var entry = dump.RootElement.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("path").GetString() == path);
        var p = entry.GetProperty("position");
        return new Vector3(p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle());
    }
}
