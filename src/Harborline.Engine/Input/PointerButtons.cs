namespace Harborline.Engine.Input;

/// <summary>Mouse buttons held, as flags.</summary>
[Flags]
public enum PointerButtons
{
    /// <summary>No button held.</summary>
    None = 0,

    /// <summary>Left button (button 0).</summary>
    Left = 1,

    /// <summary>Right button (button 1).</summary>
    Right = 2,

    /// <summary>Middle button (button 2).</summary>
    Middle = 4,
}
