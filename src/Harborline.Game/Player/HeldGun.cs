using Harborline.Engine.Core;

namespace Harborline.Game.Player;

/// <summary>
/// A gun model riding on the hand bone: it goes wherever the hand goes, but always points the way the
/// body faces, so the barrel stays level through the walk cycle and whatever the aim clip does with the wrist.
/// </summary>
public sealed class HeldGun : Behaviour
{
    public Transform body = null!;

    protected override void LateUpdate() => Transform.Rotation = body.Rotation;
}
