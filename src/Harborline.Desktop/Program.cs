using Harborline.Desktop.Automation;
using Harborline.Desktop.Cli;
using Harborline.Desktop.Hosting;
using Harborline.Desktop.Window;
using Harborline.Engine.Services;

// First of all, so that a quit signal while the game starts still ends it through the quit sequence.
using var quitSignals = new QuitSignals();

// A closed or full terminal must never stop the game: what cannot be printed is dropped.
Console.SetOut(GuardedTextWriter.Around(Console.Out));
Console.SetError(GuardedTextWriter.Around(Console.Error));

var parsed = CommandLine.Parse(args);
if (parsed.Options is not { } options)
{
    if (parsed.Message is { } message)
    {
        (parsed.ExitCode == 0 ? Console.Out : Console.Error).WriteLine(message);
    }

    return parsed.ExitCode;
}

InputRecording? replay = null;
if (options.ReplayPath is { } replayPath)
{
    replay = InputRecording.Load(replayPath, out var replayProblem);
    if (replay is null || GameSession.ApplyRecording(options, replay, out replayProblem) is not { } replayOptions)
    {
        Console.Error.WriteLine(replayProblem);
        return 2;
    }

    options = replayOptions;
}

if (OutputPaths.Problem(options) is { } outputProblem)
{
    Console.Error.WriteLine(outputProblem);
    return 2;
}

if (options.Headless)
{
    using var session = GameSession.TryCreate(options, out var problem);
    if (session is null)
    {
        Console.Error.WriteLine(problem);
        return 2;
    }

    return HeadlessRunner.Run(session, options, replay);
}

if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
{
    Console.Error.WriteLine(DisplayCheck.Advice);
    return 2;
}

return WindowedRunner.Run(options, replay);
