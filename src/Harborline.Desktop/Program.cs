using Harborline.Desktop.Cli;
using Harborline.Desktop.Hosting;

var parsed = CommandLine.Parse(args);
if (parsed.Options is not { } options)
{
    if (parsed.Message is { } message)
    {
        (parsed.ExitCode == 0 ? Console.Out : Console.Error).WriteLine(message);
    }

    return parsed.ExitCode;
}

using var session = GameSession.TryCreate(options, out var problem);
if (session is null)
{
    Console.Error.WriteLine(problem);
    return 2;
}

return HeadlessRunner.Run(session, options);
