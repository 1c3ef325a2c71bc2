using Harborline.Engine.Core;
using Harborline.Game.Core;

namespace Harborline.Game.Player.TouchControls;

/// <summary>
/// Shows the on-screen stick, look area and buttons only in the on-screen control mode and on foot, from the
/// scene's first drawn frame on (a scene can be drawn before its first frame runs).
/// </summary>
public sealed class TouchLayer : Behaviour
{
    public GameObject layer = null!;

    protected override void OnEnable() => Follow();

    protected override void Update() => Follow();

    private void Follow() => layer.SetActive(GameControl.manager is { controlMode: ControlMode.touch } && !GameControl.driving);
}
