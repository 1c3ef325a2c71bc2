using Harborline.Desktop.Automation;
using Harborline.Desktop.Cli;
using Harborline.Engine.Diagnostics;

namespace Harborline.Desktop.Hosting;

/// <summary>
/// What every run does around its frames, windowed or headless: the recorder, the --view camera, the
/// frame budget of --frames and the scene dump at the last frame.
/// </summary>
public sealed class AutomationRun : IDisposable
{
    private readonly GameSession session;
    private readonly LaunchOptions options;
    private readonly InputRecorder? recorder;
    private readonly ViewPlacement? view;
    private byte[]? dump;

    private AutomationRun(GameSession session, LaunchOptions options, InputRecorder? recorder)
    {
        this.session = session;
        this.options = options;
        this.recorder = recorder;
        var simulation = session.Simulation;
        Driver = new FrameDriver(simulation, recorder);
        if (options.ViewPath is { } path)
        {
            view = new ViewPlacement(simulation, path);
            Driver.BeforeEachFrame(view.Apply);
        }

        if (options.CutScene is { } number)
        {
            Driver.BeforeEachFrame(new CutSceneStart(simulation, number).Apply);
        }

        if (options.Mission is { } mission)
        {
            Driver.BeforeEachFrame(new MissionStart(simulation, mission).Apply);
        }

        if (options.DumpScenePath is not null)
        {
            simulation.LateUpdateFinished += () =>
            {
                if (options.Frames is { } last && simulation.Time.FrameCount == last)
                {
                    dump = SceneDump.Write(simulation);
                }
            };
        }
    }

    /// <summary>Runs the frames.</summary>
    public FrameDriver Driver { get; }

    /// <summary>True once the frames asked for by --frames have run.</summary>
    public bool Finished => options.Frames is { } total && Driver.FramesRun >= total;

    /// <summary>Loads the first scene and opens the recording; null with a problem when the recording cannot be written.</summary>
    public static AutomationRun? Begin(GameSession session, LaunchOptions options, out string problem)
    {
        InputRecorder? recorder = null;
        if (options.RecordPath is { } path)
        {
            try
            {
                recorder = new InputRecorder(path, session.RecordingHeader());
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                problem = $"--record: cannot write {path}: {exception.Message}";
                return null;
            }
        }

        session.Start();
        problem = "";
        return new AutomationRun(session, options, recorder);
    }

    /// <summary>True (with the message) when --view names no object in the running scene.</summary>
    public bool ViewMissing(out string problem)
    {
        problem = view is { Missing: true } ? $"--view: there is no shown object at '{view.Path}' in the scene '{session.Simulation.ActiveScene.Name}'." : "";
        return problem.Length > 0;
    }

    /// <summary>Writes the scene dump if one was asked for; returns the exit code.</summary>
    public int Finish()
    {
        if (options.DumpScenePath is { } path)
        {
            dump ??= SceneDump.Write(session.Simulation);
            if (!TryWrite(path, dump, out var problem))
            {
                session.Log.Log(problem);
                return 1;
            }
        }

        return 0;
    }

    public void Dispose() => recorder?.Dispose();

    private static bool TryWrite(string path, byte[] bytes, out string problem)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllBytes(path, bytes);
            problem = "";
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"Could not write the scene dump to {path}: {exception.Message}";
            return false;
        }
    }
}
