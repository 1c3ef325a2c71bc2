using Harborline.Desktop.Ads;
using Harborline.Desktop.Automation;
using Harborline.Engine;
using Harborline.Engine.Input;

namespace Harborline.Desktop.Hosting;

/// <summary>
/// Runs one simulation frame from one raw input record, the same way headless and windowed: the input is
/// recorded, the ad card takes its share, the device screen follows the record's window size, and any
/// host step (the --view camera) runs before the frame. A replay goes through here too, so it reproduces
/// the recorded run exactly.
/// </summary>
public sealed class FrameDriver
{
    private readonly Simulation simulation;
    private readonly InputRecorder? recorder;
    private readonly AdCardInput cards;
    private readonly List<Action> beforeFrame = [];

    public FrameDriver(Simulation simulation, InputRecorder? recorder = null)
    {
        this.simulation = simulation;
        this.recorder = recorder;
        cards = new AdCardInput(simulation.Input);
    }

    /// <summary>Frames run so far.</summary>
    public long FramesRun { get; private set; }

    /// <summary>The record the last frame was given, before the ad card took its share.</summary>
    public RawInput LastInput { get; private set; } = RawInput.Empty;

    /// <summary>Adds a step that runs before every frame.</summary>
    public void BeforeEachFrame(Action step) => beforeFrame.Add(step);

    /// <summary>Runs the next frame with <paramref name="raw"/>.</summary>
    public void Run(RawInput raw)
    {
        recorder?.Record(raw);
        var device = simulation.Device;
        if (device.ScreenWidth != raw.WindowWidth || device.ScreenHeight != raw.WindowHeight)
        {
            simulation.Device = device with { ScreenWidth = raw.WindowWidth, ScreenHeight = raw.WindowHeight };
        }

        foreach (var step in beforeFrame)
        {
            step();
        }

        var routed = cards.Route(simulation.Services.Advertising.CurrentCard, raw);
        simulation.RunFrame(routed);
        LastInput = raw;
        FramesRun++;
    }
}
