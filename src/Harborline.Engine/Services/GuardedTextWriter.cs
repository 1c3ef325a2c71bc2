using System.Text;

namespace Harborline.Engine.Services;

/// <summary>
/// Wraps a writer, usually standard output, so that a closed, full or broken stream never stops the
/// game: the first failure turns the writer silent for good, and nothing is thrown.
/// </summary>
public sealed class GuardedTextWriter : TextWriter
{
    private readonly TextWriter inner;

    /// <summary>Wraps <paramref name="inner"/>.</summary>
    public GuardedTextWriter(TextWriter inner)
    {
        ArgumentNullException.ThrowIfNull(inner);
        this.inner = inner;
    }

    /// <summary>True once a write failed; from then on everything is dropped.</summary>
    public bool Failed { get; private set; }

    /// <inheritdoc />
    public override Encoding Encoding => inner.Encoding;

    /// <inheritdoc />
    public override string NewLine
    {
        get => inner.NewLine;
#pragma warning disable CS8765 // The base property accepts null to mean the default line end; so does the inner writer.
        set => inner.NewLine = value;
#pragma warning restore CS8765
    }

    /// <summary>Wraps <paramref name="writer"/> unless it is guarded already.</summary>
    public static GuardedTextWriter Around(TextWriter writer) => writer as GuardedTextWriter ?? new GuardedTextWriter(writer);

    /// <inheritdoc />
    public override void Write(char value) => Guard(() => inner.Write(value));

    /// <inheritdoc />
    public override void Write(string? value) => Guard(() => inner.Write(value));

    /// <inheritdoc />
    public override void Write(char[] buffer, int index, int count) => Guard(() => inner.Write(buffer, index, count));

    /// <inheritdoc />
    public override void WriteLine(string? value) => Guard(() => inner.WriteLine(value));

    /// <inheritdoc />
    public override void Flush() => Guard(inner.Flush);

    private void Guard(Action write)
    {
        if (Failed)
            return;
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            Failed = true;
        }
    }
}
