namespace Harborline.Engine.Animation;

/// <summary>A named moment of a clip; the animator hands it to the handlers registered under its name.</summary>
/// <param name="Name">The handler name ("Punching").</param>
/// <param name="NormalizedTime">Where in the clip it fires: 0 at the start, 1 at the end.</param>
public readonly record struct AnimationEvent(string Name, float NormalizedTime);
