namespace Harborline.Engine.Rendering;

/// <summary>
/// An off-screen image a camera draws into (the minimap, a preview). The engine only describes it;
/// the host creates the GPU texture of that size and shows it where the UI uses it.
/// </summary>
public sealed class RenderTarget
{
    /// <summary>A target of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public RenderTarget(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
    }

    /// <summary>Name for logs and the scene dump.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Width}x{Height})";
}
