namespace Harborline.Engine.Input;

/// <summary>One finger on the screen: a stable id for as long as it touches, and its position in window pixels (y down).</summary>
public readonly record struct TouchPoint(int Id, float X, float Y);
