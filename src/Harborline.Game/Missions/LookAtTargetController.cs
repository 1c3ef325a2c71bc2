using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;

namespace Harborline.Game.Missions;

/// <summary>Turns the guiding arrow toward its target after everything else has moved, smoothly unless told otherwise.</summary>
public sealed class LookAtTargetController : Behaviour
{
    public GameObject? Target;
    public bool smooth = true;
    public float damping = 6f;

    protected override void LateUpdate()
    {
        if (Target is not { Alive: true } target)
        {
            return;
        }

        var toward = target.Transform.Position - Transform.Position;
        if (toward.LengthSquared() < 1e-6f)
        {
            return;
        }

        var look = Rotation.LookRotation(toward, System.Numerics.Vector3.UnitY);
        Transform.Rotation = smooth ? Rotation.Slerp(Transform.Rotation, look, Time.DeltaTime * damping) : look;
    }
}
