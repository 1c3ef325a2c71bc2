namespace Harborline.Engine.Input;

/// <summary>One frame of the host's raw input: keys held, pointer, wheel, gamepad, window size.</summary>
public sealed record RawInput
{
    /// <summary>No key held, pointer at the origin.</summary>
    public static RawInput Empty { get; } = new();
}
