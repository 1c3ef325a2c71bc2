using Harborline.Engine.Services;

namespace Harborline.Engine.Tests.Services;

public sealed class PlatformLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("harborline-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void File_log_appends_lines_creating_the_folder()
    {
        var path = Path.Combine(folder, "logs", "harborline.log");
        using (var first = new FilePlatformLog(path))
        {
            first.Log("Seed 1");
            first.Log("Loaded City");
        }

        using (var second = new FilePlatformLog(path))
            second.Log("Wasted");

        Assert.Equal(["Seed 1", "Loaded City", "Wasted"], File.ReadAllLines(path));
    }

    [Fact]
    public void File_log_on_an_unwritable_path_stops_without_throwing()
    {
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        using var log = new FilePlatformLog(Path.Combine(blocker, "harborline.log"));

        log.Log("one");
        log.Log("two");

        Assert.True(log.Failed);
    }

    [Fact]
    public void Console_and_composite_logs_write_the_message_text_to_each_log_in_order()
    {
        var console = new StringWriter { NewLine = "\n" };
        var memory = new MemoryPlatformLog();
        var log = new CompositePlatformLog(new ConsolePlatformLog(console), memory);

        log.Log("Mission failed");
        log.Log("Wasted");

        Assert.Equal("Mission failed\nWasted\n", console.ToString());
        Assert.Equal(["Mission failed", "Wasted"], memory.Lines);
    }
}
