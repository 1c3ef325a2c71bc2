namespace Harborline.Game.Core;

/// <summary>Input scheme: keyboard and mouse, or on-screen controls.</summary>
public enum ControlMode
{
    simple = 1,
    touch = 2,
}
