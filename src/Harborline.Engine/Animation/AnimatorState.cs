namespace Harborline.Engine.Animation;

/// <summary>
/// A state of an <see cref="AnimatorController"/>: for now its name, the length of one cycle and a speed.
/// Its motion and its outgoing transitions with their conditions will live here too.
/// </summary>
/// <param name="Name">The state's name, unique in its controller.</param>
/// <param name="Length">Seconds of one cycle at speed 1 (normalized time grows by 1 per cycle).</param>
/// <param name="Speed">This state's own playback speed, multiplied with the animator's.</param>
public sealed record AnimatorState(string Name, float Length = 1f, float Speed = 1f);
