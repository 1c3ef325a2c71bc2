/*
 * Replays one written recording, from the splash screen through the menu into the city, in a
 * headless and a windowed game process, and requires byte-identical scene dumps from both.
 */
using System.Security.Cryptography;
using System.Text.Json;

namespace Harborline.Desktop.Tests.Automation;

public class FrontEndReplayTests
{
    /// <summary>The splash, the menu (Enter plays at frame 300) and the loading screen, into the city.</summary>
    private const string Road = """
        {"format":"harborline-input","version":3,"seed":1,"frameTicks":50,"width":1280,"height":720,"scene":"Splash","controlMode":"simple","clockStart":"2026-01-01T12:00:00.0000000","deviceMemory":4096,"ads":true}
        {"frame":300,"input":{"keys":["Enter"],"pressed":["Enter"],"x":640,"y":360}}
        {"frame":301,"input":{"x":640,"y":360}}
        {"end":420}
        """;

    [XvfbFact]
    public async Task TheRoadThroughTheMenuAndTheLoadingScreenReplaysTheSameHeadlessAndWindowed()
    {
        var folder = Directory.CreateTempSubdirectory("harborline-road-").FullName;
        string In(string name) => Path.Combine(folder, name);
        try
        {
            File.WriteAllText(In("road.jsonl"), Road);
            // Both processes are started before either is awaited, so they may overlap; each has
            // its own dump and data folder and they share only the recording.
            var headless = GameProcess.Run("--headless", "--replay", In("road.jsonl"), "--dump-scene", In("headless.json"), "--data-dir", In("data-headless"));
            var windowed = GameProcess.RunWindowed("--replay", In("road.jsonl"), "--dump-scene", In("windowed.json"), "--data-dir", In("data-windowed"));
            foreach (var run in await Task.WhenAll(headless, windowed))
            {
                // The exit codes are checked first, so a failed run is reported with its own
                // details and not as a missing dump.
                Assert.True(run.ExitCode == 0, run.ToString());
            }

            using var dump = JsonDocument.Parse(File.ReadAllBytes(In("headless.json")));
            // Two runs that both stuck in the menu would also have equal hashes, so the dump must
            // first prove that the city was reached.
            Assert.Equal("City", dump.RootElement.GetProperty("scene").GetString());
            Assert.Equal(Hash(In("headless.json")), Hash(In("windowed.json")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Hash(string path) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
}
