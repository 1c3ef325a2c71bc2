using System.Numerics;
using Harborline.Engine.Core;

namespace Harborline.Game.CutScenes;

/// <summary>
/// Flies its object through a fixed line of camera poses, each looking at its own point, easing in and
/// out of every leg; it starts over each time its cut scene shows and holds the last pose at the end.
/// </summary>
public sealed class CameraFlight : Behaviour
{
    /// <summary>Where the camera passes, in order, with the point it looks at there.</summary>
    public List<(Vector3 From, Vector3 LookAt)> keys = [];

    /// <summary>Seconds from one pose to the next.</summary>
    public float legSeconds = 4f;

    private float elapsed;

    protected override void OnEnable()
    {
        elapsed = 0f;
        Place();
    }

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        if (keys.Count == 0)
        {
            return;
        }

        var along = legSeconds > 0f ? elapsed / legSeconds : float.PositiveInfinity;
        var leg = Math.Min((int)along, keys.Count - 1);
        var next = Math.Min(leg + 1, keys.Count - 1);
        var t = Math.Clamp(along - leg, 0f, 1f);
        t = t * t * (3f - (2f * t));
        var position = Vector3.Lerp(keys[leg].From, keys[next].From, t);
        var target = Vector3.Lerp(keys[leg].LookAt, keys[next].LookAt, t);
        Transform.Position = position;
        Transform.LookAt(target);
    }
}
