using System.Numerics;
using Harborline.Engine.Core;

namespace Harborline.Game.Vehicles;

/// <summary>
/// The short climb from the door into the seat (in the seat's frame, so a rolling vehicle carries it)
/// and the step from the seat down to the ground (in the world): an eased move with a little lift.
/// </summary>
internal sealed class BoardingMotion
{
    /// <summary>Seconds of the climb from the door into the seat.</summary>
    public const float GetInSeconds = 0.6f;

    /// <summary>Seconds of the step from the seat out onto the ground.</summary>
    public const float GetOutSeconds = 0.5f;

    private const float Lift = 0.35f;

    private float time = -1f;
    private Vector3 from;
    private Vector3 to;

    /// <summary>True while a move plays.</summary>
    public bool Playing => time >= 0f;

    /// <summary>True when the move playing (or the last one) is the step out.</summary>
    public bool Outwards { get; private set; }

    /// <summary>Starts a move from <paramref name="start"/> to <paramref name="end"/>: local positions in, world positions out.</summary>
    public void Begin(Vector3 start, Vector3 end, bool outwards)
    {
        from = start;
        to = end;
        Outwards = outwards;
        time = 0f;
    }

    /// <summary>Moves <paramref name="body"/> on by <paramref name="dt"/>; true in the step in which the move ends.</summary>
    public bool Step(Transform body, float dt)
    {
        if (!Playing)
        {
            return false;
        }

        time += dt;
        var t = Math.Clamp(time / (Outwards ? GetOutSeconds : GetInSeconds), 0f, 1f);
        var eased = t * t * (3f - (2f * t));
        var position = Vector3.Lerp(from, to, eased) + (Vector3.UnitY * (Lift * MathF.Sin(MathF.PI * t)));
        if (Outwards)
        {
            body.Position = position;
        }
        else
        {
            body.LocalPosition = position;
        }

        if (t < 1f)
        {
            return false;
        }

        time = -1f;
        return true;
    }
}
