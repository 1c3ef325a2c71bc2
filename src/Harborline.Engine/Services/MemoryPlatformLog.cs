namespace Harborline.Engine.Services;

/// <summary>A platform log that keeps its lines in memory; tests read them back.</summary>
public sealed class MemoryPlatformLog : IPlatformLog
{
    private readonly List<string> lines = [];

    /// <summary>Every line written so far, oldest first.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <inheritdoc />
    public void Log(string message) => lines.Add(message);
}
