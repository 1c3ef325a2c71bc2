using System.Globalization;
using Harborline.Engine.Input;

namespace Harborline.Desktop.Automation;

/// <summary>
/// Writes a recording as the run goes: the header first, then a line for each frame whose raw input
/// differs from the frame before, and on disposal the number of frames run. Lines are flushed as they
/// are written, so a run that crashes still leaves a usable recording up to its last change.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly StreamWriter writer;
    private RawInput last = RawInput.Empty;
    private long frames;

    /// <summary>Creates (or replaces) the file at <paramref name="path"/> and writes <paramref name="header"/>.</summary>
    public InputRecorder(string path, RecordingHeader header)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        writer = new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false)) { NewLine = "\n", AutoFlush = true };
        writer.WriteLine(header.ToJson());
    }

    /// <summary>Records the input of the next frame.</summary>
    public void Record(RawInput input)
    {
        frames++;
        if (frames == 1 ? !input.Equals(RawInput.Empty) : !input.Equals(last))
        {
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"frame\":{frames},\"input\":{input.ToJson()}}}"));
        }

        last = input;
    }

    /// <summary>Writes the end line and closes the file.</summary>
    public void Dispose()
    {
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"end\":{frames}}}"));
        writer.Dispose();
    }
}
