namespace Harborline.Engine.Services;

/// <summary>
/// Writes each log line, message text only, to standard output (or another writer). An output that is
/// closed or full silences this log; it never throws.
/// </summary>
public sealed class ConsolePlatformLog(TextWriter? output = null) : IPlatformLog
{
    private readonly GuardedTextWriter output = GuardedTextWriter.Around(output ?? Console.Out);

    /// <summary>True once the output refused a line.</summary>
    public bool Failed => output.Failed;

    /// <inheritdoc />
    public void Log(string message) => output.WriteLine(message);
}
