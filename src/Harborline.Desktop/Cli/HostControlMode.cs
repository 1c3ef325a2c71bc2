namespace Harborline.Desktop.Cli;

/// <summary>How the player steers: keyboard and mouse, or the on-screen controls.</summary>
public enum HostControlMode
{
    /// <summary>Keyboard and mouse (and a gamepad).</summary>
    Simple,

    /// <summary>The on-screen joystick and look area, driven by mouse drags or touches.</summary>
    Touch,
}
