/*
 * Checks the platform logs: file, console, composite and folding, with MemoryPlatformLog as the
 * readable end of a chain. The file tests work in a temporary folder that belongs to the test
 * instance and is deleted in Dispose, so a log has to be closed before its file is read or the
 * folder removed. Failures are provoked with real broken outputs, and the tests expect a log to
 * report them through Failed instead of throwing into its caller. The folding test supplies its
 * own clock, so no real time passes.
 */
using Harborline.Engine.Services;

namespace Harborline.Engine.Tests.Services;

public sealed class PlatformLogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so cases do not see one another's files.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("harborline-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void File_log_appends_lines_creating_the_folder()
    {
        // The "logs" folder does not exist yet, so the log has to create it.
        var path = Path.Combine(folder, "logs", "harborline.log");
        using (var first = new FilePlatformLog(path))
        {
            first.Log("Seed 1");
            first.Log("Loaded City");
        }

        // Reopening the same path must append: the first two lines have to survive the second
        // log's opening.
        using (var second = new FilePlatformLog(path))
            second.Log("Wasted");

        Assert.Equal(["Seed 1", "Loaded City", "Wasted"], File.ReadAllLines(path));
    }

    [Fact]
    public void File_log_on_an_unwritable_path_stops_without_throwing()
    {
        // A regular file stands where the log needs a folder, so the path cannot be created
        // whatever rights the account running the tests has.
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        using var log = new FilePlatformLog(Path.Combine(blocker, "harborline.log"));

        log.Log("one");
        // The second call shows that a log which has already failed still accepts messages
        // quietly.
        log.Log("two");

        Assert.True(log.Failed);
    }

    [Fact]
    public void Console_and_composite_logs_write_the_message_text_to_each_log_in_order()
    {
        // A fixed newline keeps the expected text the same on platforms whose default is a
        // carriage return plus line feed.
        var console = new StringWriter { NewLine = "\n" };
        var memory = new MemoryPlatformLog();
        var log = new CompositePlatformLog(new ConsolePlatformLog(console), memory);

        log.Log("Mission failed");
        log.Log("Wasted");

        Assert.Equal("Mission failed\nWasted\n", console.ToString());
        Assert.Equal(["Mission failed", "Wasted"], memory.Lines);
    }

    [Fact]
    public void File_log_past_its_cap_keeps_one_rotated_copy()
    {
        var path = Path.Combine(folder, "harborline.log");
        using (var log = new FilePlatformLog(path, maxBytes: 100))
        {
            for (var i = 0; i < 40; i++)
                log.Log($"line {i:D2} of the log");
        }

        var current = File.ReadAllLines(path);
        var rotated = File.ReadAllLines(path + ".1");
        Assert.True(new FileInfo(path).Length <= 100 && new FileInfo(path + ".1").Length <= 100);
        Assert.Equal("line 39 of the log", current[^1]);
        // The two files together must hold an unbroken tail of the sequence, older lines in the
        // rotated copy. With five lines in each, the range starts at 40 - 5 - 5 = 30 and runs to
        // 39.
        Assert.Equal(Enumerable.Range(40 - rotated.Length - current.Length, rotated.Length + current.Length).Select(i => $"line {i:D2} of the log"), rotated.Concat(current));
        // Only one older copy may remain, however many rotations took place.
        Assert.Equal(["harborline.log", "harborline.log.1"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    [Theory]
    [InlineData("closed")]
    [InlineData("full")]
    public void Console_log_on_a_closed_or_full_output_goes_silent_without_throwing(string fault)
    {
        // AutoFlush makes each write reach FullStream during the Log call; otherwise the text
        // would sit in the writer's buffer and the fault would not show up there. The closed case
        // needs no such help, because a disposed writer throws by itself.
        var output = fault == "closed" ? new StreamWriter(new MemoryStream()) : new StreamWriter(new FullStream()) { AutoFlush = true };
        if (fault == "closed")
            output.Dispose();
        var file = new MemoryPlatformLog();
        var console = new ConsolePlatformLog(output);
        // The console comes first, so the memory log receives its lines only if the console's
        // failure does not escape and stop the composite.
        var log = new CompositePlatformLog(console, file);

        log.Log("Random seed 5");
        log.Log("Loaded City");

        Assert.True(console.Failed);
        Assert.Equal(["Random seed 5", "Loaded City"], file.Lines);
    }

    [Fact]
    public void Folding_log_writes_a_repeat_within_a_second_once_then_its_count()
    {
        var now = TimeSpan.Zero;
        var inner = new MemoryPlatformLog();
        // The lambda reads the captured variable, so assigning now moves the log's clock.
        var log = new FoldingPlatformLog(inner, () => now);

        for (var frame = 0; frame < 150; frame++)
        {
            // Sixty frames make a second. Frame 0 is written at once, frames 1 to 59 fold into
            // ×59, frames 60 to 119 into ×60, and frames 120 to 149 into ×30.
            now = TimeSpan.FromSeconds(frame / 60.0);
            log.Log("The machine fell behind");
            // A different message in the middle of a run passes straight through and does not
            // restart the count of the repeated one.
            if (frame == 30)
                log.Log("Loaded City");
        }

        now = TimeSpan.FromSeconds(10);
        // The earlier "Loaded City" is over nine seconds old, so this one is written in full,
        // after the ×30 still owed for the other message.
        log.Log("Loaded City");
        log.Dispose();

        Assert.Equal(
            ["The machine fell behind", "Loaded City", "The machine fell behind (×59)", "The machine fell behind (×60)", "The machine fell behind (×30)", "Loaded City"],
            inner.Lines);
    }

    /// <summary>
    /// A write-only stream whose writes fail as on a full disk. Flush does nothing, so the error
    /// comes from Write alone.
    /// </summary>
    private sealed class FullStream : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => 0;

        public override long Position { get => 0; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");

        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
