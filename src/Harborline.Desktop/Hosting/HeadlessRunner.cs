using Harborline.Desktop.Automation;
using Harborline.Desktop.Cli;
using Harborline.Engine.Input;

namespace Harborline.Desktop.Hosting;

/// <summary>Runs the game with the engine only: fixed frames as fast as the machine allows, no window.</summary>
public static class HeadlessRunner
{
    /// <summary>
    /// Runs the session; returns the process exit code. Each frame's input comes from
    /// <paramref name="input"/> (a replay or a script), or is empty.
    /// </summary>
    public static int Run(GameSession session, LaunchOptions options, IFrameInputSource? input = null)
    {
        using var signals = new QuitSignals();
        using var run = AutomationRun.Begin(session, options, out var problem);
        if (run is null)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        var simulation = session.Simulation;
        var idle = RawInput.Empty with { WindowWidth = options.WindowWidth, WindowHeight = options.WindowHeight };
        while (!signals.Requested && !simulation.ExitRequested && !run.Finished)
        {
            run.Driver.Run(input?.InputFor(run.Driver.FramesRun + 1) ?? idle);
            if (run.ViewMissing(out problem))
            {
                Console.Error.WriteLine(problem);
                return 2;
            }
        }

        return run.Finish();
    }
}
