namespace Harborline.Engine.Services;

/// <summary>Writes each log line, message text only, to standard output (or another writer).</summary>
public sealed class ConsolePlatformLog(TextWriter? output = null) : IPlatformLog
{
    private readonly TextWriter output = output ?? Console.Out;

    /// <inheritdoc />
    public void Log(string message) => output.WriteLine(message);
}
