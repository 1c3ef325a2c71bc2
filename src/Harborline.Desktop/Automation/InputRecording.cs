using System.Globalization;
using System.Text.Json;
using Harborline.Engine.Input;

namespace Harborline.Desktop.Automation;

/// <summary>
/// A recording read back: its header, the raw input of every frame whose input changed, and the number
/// of frames the recorded run lasted. A frame between two changes has the input of the change before it.
/// </summary>
public sealed class InputRecording : IFrameInputSource
{
    private const int MaxWindowSide = 16384;
    private readonly long[] frames;
    private readonly RawInput[] inputs;

    private InputRecording(RecordingHeader header, List<(long Frame, RawInput Input)> changes, long frameCount)
    {
        Header = header;
        frames = [.. changes.Select(c => c.Frame)];
        inputs = [.. changes.Select(c => c.Input)];
        FrameCount = frameCount;
    }

    /// <summary>What the recorded run started with.</summary>
    public RecordingHeader Header { get; }

    /// <summary>How many frames the recorded run lasted.</summary>
    public long FrameCount { get; }

    /// <summary>The raw input of frame <paramref name="frame"/> (the first frame is 1).</summary>
    public RawInput InputFor(long frame)
    {
        var at = Array.BinarySearch(frames, frame);
        if (at < 0)
        {
            at = ~at - 1;
        }

        return at >= 0 ? inputs[at] : RawInput.Empty;
    }

    /// <summary>Reads the recording at <paramref name="path"/>; null with a problem when it cannot.</summary>
    public static InputRecording? Load(string path, out string problem)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"--replay: cannot read {path}: {exception.Message}";
            return null;
        }

        return Parse(lines, path, out problem);
    }

    /// <summary>Reads the lines of a recording; <paramref name="name"/> is used in problems.</summary>
    public static InputRecording? Parse(IReadOnlyList<string> lines, string name, out string problem)
    {
        if (lines.Count == 0)
        {
            problem = $"--replay: {name} is not a recording: it is empty.";
            return null;
        }

        if (RecordingHeader.Parse(lines[0], out var headerProblem) is not { } header)
        {
            problem = $"--replay: {name} cannot be replayed: {headerProblem}";
            return null;
        }

        var changes = new List<(long, RawInput)>();
        long last = 0;
        long? end = null;
        for (var i = 1; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Trim().Length == 0)
            {
                continue;
            }

            try
            {
                using var document = JsonDocument.Parse(line);
                var root = document.RootElement;
                if (root.TryGetProperty("end", out var endElement))
                {
                    end = endElement.GetInt64();
                    continue;
                }

                var frame = root.GetProperty("frame").GetInt64();
                if (frame <= last)
                {
                    problem = $"--replay: line {(i + 1).ToString(CultureInfo.InvariantCulture)} of {name} goes back to frame {frame.ToString(CultureInfo.InvariantCulture)}.";
                    return null;
                }

                last = frame;
                var input = RawInput.FromJson(root.GetProperty("input").GetRawText());
                if (input.WindowWidth is < 1 or > MaxWindowSide || input.WindowHeight is < 1 or > MaxWindowSide)
                {
                    problem = $"--replay: line {(i + 1).ToString(CultureInfo.InvariantCulture)} of {name} has a window of {input.WindowWidth.ToString(CultureInfo.InvariantCulture)}×{input.WindowHeight.ToString(CultureInfo.InvariantCulture)} pixels, which no window can be.";
                    return null;
                }

                changes.Add((frame, input));
            }
            catch (Exception exception) when (exception is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
            {
                problem = $"--replay: line {(i + 1).ToString(CultureInfo.InvariantCulture)} of {name} cannot be read ({exception.Message}).";
                return null;
            }
        }

        problem = "";
        return new InputRecording(header, changes, end ?? last);
    }
}
