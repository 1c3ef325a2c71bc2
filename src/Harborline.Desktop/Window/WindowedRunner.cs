using System.Diagnostics;
using System.Globalization;
using Harborline.Desktop.Automation;
using Harborline.Desktop.Cli;
using Harborline.Desktop.Devices;
using Harborline.Desktop.Diagnostics;
using Harborline.Desktop.Hosting;
using Harborline.Desktop.Sound;
using Harborline.Engine.Input;
using Harborline.Engine.Scenes;
using Harborline.Engine.Timing;
using Harborline.Game.Controls;
using Raylib_cs;

namespace Harborline.Desktop.Window;

/// <summary>
/// The game in a window. One thread owns the window and every library call: each loop turn reads the
/// devices, runs as many fixed simulation frames as the wall clock asks (at most four; the first gets
/// the turn's input, the others its held state only), then draws once, paced to the render rate.
/// </summary>
public static class WindowedRunner
{
    /// <summary>Runs the game in a window; returns the process exit code.</summary>
    public static int Run(LaunchOptions options, InputRecording? replay)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Harborline");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened (no OpenGL 3.3 on this display?).");
            return 2;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.Fps ?? 60);
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        try
        {
            return RunSession(options, replay);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int RunSession(LaunchOptions options, InputRecording? replay)
    {
        using var session = GameSession.TryCreate(options, out var problem, RaylibAudioBackend.Open);
        if (session is null)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        using var painter = new FramePainter(session.Log.Log);
        using var signals = new QuitSignals();
        using var run = AutomationRun.Begin(session, options, out problem);
        if (run is null)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        var simulation = session.Simulation;
        var devices = new DeviceInput(() => PlaySettings.Touch(simulation) ? HostControlMode.Touch : HostControlMode.Simple, reportFocus: !options.IsAutomation);
        var clock = new FrameClock(options.FrameTicks / (double)GameTime.TicksPerSecond);
        var report = new FrameReport();
        var timeline = new SceneTimeline(session.Log.Log);
        var window = new WindowMode(session.Store, followSetting: !options.IsAutomation && !options.Fullscreen, options.Fullscreen);
        var windowSize = new WindowSize(session.Store, WindowSize.Follows(options));
        var turn = Stopwatch.StartNew();
        var running = Stopwatch.StartNew();
        var lastDropLog = double.NegativeInfinity;
        var cursorLocked = false;
        var pointer = RawInput.Empty;
        Scene? prepared = null;
        Scene? started = null;
        float? badScaleReported = null;
        while (!Raylib.WindowShouldClose() && !signals.Requested && !simulation.ExitRequested && !run.Finished)
        {
            var elapsed = turn.Elapsed.TotalSeconds;
            turn.Restart();
            report.AddTurn(elapsed * 1000.0);
            devices.Poll();
            HandleHostKeys(painter, window);
            window.FollowSetting();
            windowSize.FollowSetting(window.IsFull);

            var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var frames = clock.Advance(elapsed, out var dropped);
            if (dropped > 0)
            {
                report.FramesDropped += dropped;
                // Once a second at most: a slow machine would otherwise fill the log.
                if (running.Elapsed.TotalSeconds - lastDropLog > 1.0)
                {
                    lastDropLog = running.Elapsed.TotalSeconds;
                    session.Log.Log($"The machine fell behind: dropped {dropped.ToString(CultureInfo.InvariantCulture)} frames ({report.FramesDropped.ToString(CultureInfo.InvariantCulture)} so far).");
                }
            }

            var simulated = Stopwatch.StartNew();
            var loaded = false;
            if (frames > 0)
            {
                var live = GamepadGate.Apply(devices.Take(width, height), session.Store);
                if (!cursorLocked)
                {
                    // A free pointer travelling over the window (or its first report, from the corner) is
                    // not looking round: only motion made under the locked cursor turns the camera.
                    live = live with { MouseDeltaX = 0f, MouseDeltaY = 0f };
                }

                pointer = live;
                for (var i = 0; i < frames && !run.Finished; i++)
                {
                    var input = replay?.InputFor(run.Driver.FramesRun + 1) ?? (i == 0 ? live : live.ForCatchUpFrame());
                    var before = simulation.ActiveScene;
                    if (!ReferenceEquals(started, before))
                    {
                        timeline.TakesInput(before.Name);
                    }

                    run.Driver.Run(input);
                    if (!ReferenceEquals(started, before))
                    {
                        // A scene's first frame runs every start callback and warms up the code: still the load.
                        started = before;
                        loaded = true;
                    }

                    if (run.ViewMissing(out problem))
                    {
                        Console.Error.WriteLine(problem);
                        return 2;
                    }

                    if (!ReferenceEquals(prepared, simulation.ActiveScene))
                    {
                        timeline.Loaded(simulation.ActiveScene.Name);
                        prepared = simulation.ActiveScene;
                        painter.Prepare(prepared);
                        loaded = true;
                    }

                    // Each slice of a scene built behind a loading screen gets drawn: the bar moves.
                    if (simulation.Scenes.Building is not null)
                    {
                        loaded = true;
                        break;
                    }
                }
            }

            report.SimulationMs = simulated.Elapsed.TotalMilliseconds;
            report.FramesThisTurn = frames;
            cursorLocked = ApplyCursor(simulation.Input.CursorLocked && replay is null && simulation.Services.Advertising.CurrentCard is null, cursorLocked);
            painter.RenderScale = RenderScale.Resolve(options.RenderScale, session.Store, session.Log.Log, ref badScaleReported);
            painter.Paint(simulation, width, height, pointer, report);
            if (loaded)
            {
                // Building a scene, its tiles and the first frame's fonts is not the machine falling behind.
                turn.Restart();
            }
        }

        if (options.ScreenshotPath is { } path
            && !painter.Screenshot(simulation, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), pointer, report, path, out problem))
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        return run.Finish();
    }

    private static void HandleHostKeys(FramePainter painter, WindowMode window)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            window.ToggleByKey();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            painter.ShowTimings = !painter.ShowTimings;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F1))
        {
            painter.ShowHelp = !painter.ShowHelp;
        }
    }

    private static bool ApplyCursor(bool locked, bool wasLocked)
    {
        if (locked != wasLocked)
        {
            if (locked)
            {
                Raylib.DisableCursor();
            }
            else
            {
                Raylib.EnableCursor();
            }
        }

        return locked;
    }
}
