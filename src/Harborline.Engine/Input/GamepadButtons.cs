namespace Harborline.Engine.Input;

/// <summary>Gamepad buttons held, as flags, named by their position on a common controller layout.</summary>
[Flags]
public enum GamepadButtons
{
    /// <summary>No button held.</summary>
    None = 0,

    /// <summary>Bottom face button.</summary>
    A = 1 << 0,

    /// <summary>Right face button.</summary>
    B = 1 << 1,

    /// <summary>Left face button.</summary>
    X = 1 << 2,

    /// <summary>Top face button.</summary>
    Y = 1 << 3,

    /// <summary>Left bumper.</summary>
    LeftShoulder = 1 << 4,

    /// <summary>Right bumper.</summary>
    RightShoulder = 1 << 5,

    /// <summary>The small left middle button.</summary>
    Back = 1 << 6,

    /// <summary>The small right middle button.</summary>
    Start = 1 << 7,

    /// <summary>Left stick pressed in.</summary>
    LeftStick = 1 << 8,

    /// <summary>Right stick pressed in.</summary>
    RightStick = 1 << 9,

    /// <summary>D-pad up.</summary>
    DPadUp = 1 << 10,

    /// <summary>D-pad down.</summary>
    DPadDown = 1 << 11,

    /// <summary>D-pad left.</summary>
    DPadLeft = 1 << 12,

    /// <summary>D-pad right.</summary>
    DPadRight = 1 << 13,
}
