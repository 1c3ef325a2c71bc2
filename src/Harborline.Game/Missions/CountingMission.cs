using Harborline.Engine.Core;
using Harborline.Engine.UI;

namespace Harborline.Game.Missions;

/// <summary>A call mission whose progress panel shows a caption and a counter of its kills.</summary>
public abstract class CountingMission : CallMission
{
    public GameObject? CheckpointText;
    public GameObject? rewardBtn;
    public Label? Killed;
    public Label? ChkpText;

    protected override GameObject? CollectButton => rewardBtn;

    protected override Label? KillDisplay => Killed;

    protected override GameObject? Caption => CheckpointText;
}
