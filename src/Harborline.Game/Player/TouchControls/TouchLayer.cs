using Harborline.Engine.Core;
using Harborline.Game.Core;

namespace Harborline.Game.Player.TouchControls;

/// <summary>Shows the on-screen stick, look area and buttons only in the on-screen control mode.</summary>
public sealed class TouchLayer : Behaviour
{
    public GameObject layer = null!;

    protected override void Update() => layer.SetActive(GameControl.manager is { controlMode: ControlMode.touch });
}
