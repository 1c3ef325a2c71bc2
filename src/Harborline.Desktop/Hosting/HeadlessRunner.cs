using Harborline.Desktop.Cli;
using Harborline.Engine.Diagnostics;

namespace Harborline.Desktop.Hosting;

/// <summary>Runs the game with the engine only: fixed frames as fast as the machine allows, no window.</summary>
public static class HeadlessRunner
{
    /// <summary>Runs the session; returns the process exit code.</summary>
    public static int Run(GameSession session, LaunchOptions options)
    {
        using var signals = new QuitSignals();
        var simulation = session.Simulation;
        byte[]? dump = null;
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

        session.Start();
        var frame = 0L;
        while (!signals.Requested && !simulation.ExitRequested && (options.Frames is not { } total || frame < total))
        {
            simulation.RunFrame();
            frame++;
        }

        if (options.DumpScenePath is { } path)
        {
            dump ??= SceneDump.Write(simulation);
            if (!TryWrite(path, dump, out var problem))
            {
                session.Log.Log(problem);
                return 1;
            }
        }

        return 0;
    }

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
