namespace Harborline.Engine.Animation;

/// <summary>One curve of a clip.</summary>
/// <param name="Path">The moved object relative to the player's object ("" for itself, "Frame/Door" below it).</param>
/// <param name="Property">The property name.</param>
/// <param name="Curve">Its value over the clip's time.</param>
public sealed record ClipCurve(string Path, string Property, AnimationCurve Curve);
