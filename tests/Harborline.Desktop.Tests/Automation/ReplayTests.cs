/*
 * Checks that one recording leads to the same end state however it is played. A scripted headless
 * run in the test process records its input and dumps the scene, then three game processes replay
 * the file: one headless, one windowed at 30 frames a second and one at 60. The hashes of their
 * dumps must equal that of the recorded run. The script also notes whether the ad card opened and
 * closed, since matching dumps alone would not show that anything had happened.
 */
using System.Security.Cryptography;
using Harborline.Desktop.Automation;
using Harborline.Desktop.Cli;
using Harborline.Desktop.Hosting;
using Harborline.Engine;
using Harborline.Engine.Input;

namespace Harborline.Desktop.Tests.Automation;

[Collection(CityInProcess.Name)]
public class ReplayTests
{
    /// <summary>
    /// 16 seconds at 60 frames a second, which leaves 44 frames after the script's last check at
    /// frame 916.
    /// </summary>
    private const int Frames = 960;

    [XvfbFact]
    public async Task AReplayEndsInTheSameStateHeadlessAndWindowedAtThirtyAndSixtyFps()
    {
        var folder = Directory.CreateTempSubdirectory("harborline-replay-").FullName;
        string In(string name) => Path.Combine(folder, name);
        try
        {
            var recording = In("session.jsonl");
            var options = CommandLine.Parse(["--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--record", recording, "--dump-scene", In("recorded.json"), "--data-dir", In("data-recorded")]).Options!;
            using (var session = GameSession.TryCreate(options, out var problem) ?? throw new InvalidOperationException(problem))
            {
                var script = new DeclineTheCallThenCloseTheAd(session.Simulation);
                Assert.Equal(0, HeadlessRunner.Run(session, options, script));
                Assert.True(script.CardShown, "declining the call showed no ad card");
                Assert.True(script.ClosedByEscape, "Escape did not close the ad card");
            }

            // The processes overlap in time, so each has its own data folder and its own dump
            // file.
            var headless = GameProcess.Run("--headless", "--replay", recording, "--dump-scene", In("headless.json"), "--data-dir", In("data-headless"));
            var at30 = GameProcess.RunWindowed("--replay", recording, "--fps", "30", "--dump-scene", In("fps30.json"), "--data-dir", In("data-30"));
            await Task.Delay(1500);
            var at60 = GameProcess.RunWindowed("--replay", recording, "--fps", "60", "--dump-scene", In("fps60.json"), "--data-dir", In("data-60"));
            foreach (var run in await Task.WhenAll(headless, at30, at60))
            {
                Assert.True(run.ExitCode == 0, run.ToString());
            }

            // The hash covers the file's bytes, so a difference in number formatting or object
            // order fails as surely as a different position.
            var expected = Hash(In("recorded.json"));
            Assert.Equal([expected, expected, expected], new[] { Hash(In("headless.json")), Hash(In("fps30.json")), Hash(In("fps60.json")) });
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Hash(string path) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));

    /// <summary>Waits for the phone (it rings at 15 s), declines it, which shows an ad card, and closes the card with Escape.</summary>
    private sealed class DeclineTheCallThenCloseTheAd(Simulation simulation) : IFrameInputSource
    {
        /// <summary>
        /// At 60 frames a second the phone rings at frame 900, so the decline comes five frames
        /// later and the card has ten more to appear.
        /// </summary>
        private const int Decline = 905;
        private const int Close = 915;
        private readonly ScriptedInput input = new();

        public bool CardShown { get; private set; }

        public bool ClosedByEscape { get; private set; }

        public RawInput InputFor(long frame)
        {
            // Read before this frame's input is returned, so it shows what earlier frames led to.
            // That is why the Escape sent at 915 is judged at 916.
            var card = simulation.Services.Advertising.CurrentCard;
            if (frame == Close)
            {
                CardShown = card is { IsOpen: true };
                input.Tap(Key.Escape);
            }
            else if (frame == Close + 1)
            {
                // Without CardShown, a card that never opened would count as closed.
                ClosedByEscape = CardShown && card is null;
            }
            else if (frame == Decline)
            {
                // Down and up again before the frame, as a tap shorter than a frame is.
                input.QuickTap(Key.Backspace);
            }

            // Some motion, so the recording has more than the two key taps to carry.
            if (frame % 97 == 0)
            {
                // Falls on frames 97, 194 and so on up to 873, clear of the frames that tap keys.
                // At frame 485 the pointer's x is 200 + 85 = 285.
                input.MoveMouse(3f, -2f).PointerAt(200f + frame % 400, 300f);
            }

            return input.Frame();
        }
    }
}
