namespace Harborline.Engine.Input;

/// <summary>Turns the host's raw input into the game's axes, buttons and keys.</summary>
public sealed class InputMap
{
    /// <summary>The raw input of the current frame.</summary>
    public RawInput Current { get; private set; } = RawInput.Empty;

    internal void BeginFrame(RawInput raw) => Current = raw;
}
