using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;

namespace Harborline.Game.Player;

/// <summary>
/// A gun model riding on the hand bone: it goes wherever the hand goes, but always points the way the
/// body faces, so the barrel stays level through the walk cycle and whatever the aim clip does with the
/// wrist. While the player aims or fires, the barrel points at what the crosshair is on.
/// </summary>
public sealed class HeldGun : Behaviour
{
    public Transform body = null!;

    private ThirdPersonShooting? trigger;

    protected override void Awake() => trigger = GetComponent<ThirdPersonShooting>();

    protected override void LateUpdate()
    {
        if (trigger is { AimPoint: { } aim } && (trigger.isaiming || trigger.isfiring))
        {
            var toAim = aim - Transform.Position;
            // Only ahead of the body: a point behind or beside him would twist the wrist round.
            if (toAim.LengthSquared() > 1f && Vector3.Dot(Vector3.Normalize(toAim), body.Forward) > 0.5f)
            {
                Transform.Rotation = Rotation.LookRotation(toAim, Vector3.UnitY);
                return;
            }
        }

        Transform.Rotation = body.Rotation;
    }
}
