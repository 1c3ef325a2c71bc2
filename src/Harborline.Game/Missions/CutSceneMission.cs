using System.Globalization;
using Harborline.Engine.Core;
using Harborline.Game.Core;

namespace Harborline.Game.Missions;

/// <summary>
/// A call mission that opens with a cut scene and counts the gangsters of its own group: the card's end
/// hides the game camera and the HUD and shows the mission's entry of the cut scenes; the cut scene's end
/// starts the run.
/// </summary>
public abstract class CutSceneMission : CountingMission
{
    public GameObject? mainCam;
    public GameObject? Maincanvas;
    public GameObject? Gangsters;
    public int GangsterKillCount;

    /// <summary>The entry of the gameplay controller's cut scenes that opens this mission.</summary>
    public abstract int CutSceneIndex { get; }

    protected override string CompletedEvent => "Gangster_Kill_Lvl_Cmplt";

    protected override string FailedEvent => " Gangster_Kill_Lvl_Cmplt";

    public void PlayCutScene()
    {
        mainCam?.SetActive(false);
        Maincanvas?.SetActive(false);
        InfoPanel?.SetActive(false);
        BeforeCutScene();
        if (GameControl.manager is { } control && CutSceneIndex < control.CutScenes.Count)
        {
            control.CutScenes[CutSceneIndex].SetActive(true);
        }
    }

    /// <summary>One of this mission's gangsters died while its countdown ran.</summary>
    public virtual void GangsterKilled()
    {
        GangsterKillCount++;
        if (ChkpText is not null)
        {
            ChkpText.Text = GangsterKillCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void AfterStartCard() => PlayCutScene();

    /// <summary>The mission's gangster still standing nearest the player, for the arrow to point at.</summary>
    protected Transform? LivingGangster()
    {
        if (Gangsters is not { ActiveInHierarchy: true } group || group.GetComponent<GangsterSquad>() is not { } squad)
        {
            return null;
        }

        var from = Player?.Transform.Position ?? System.Numerics.Vector3.Zero;
        Transform? nearest = null;
        var best = float.MaxValue;
        foreach (var man in squad.Men)
        {
            var distance = System.Numerics.Vector3.DistanceSquared(man.Transform.Position, from);
            if (!man.IsDead && man.GameObject.Alive && distance < best)
            {
                (nearest, best) = (man.Transform, distance);
            }
        }

        return nearest;
    }

    /// <summary>Hides what the cut scene shows anew.</summary>
    protected virtual void BeforeCutScene()
    {
    }

    protected override void ShowMissionObjects()
    {
        Gangsters?.SetActive(true);
        Gangsters?.GetComponent<GangsterSquad>()?.ReplaceTheFallen();
    }

    protected override void AfterRewardPanelShown() => Gangsters?.SetActive(false);

    protected override void AfterPaid()
    {
        Engine.Settings.SetInt(StoreKeys.BackFromCutScene, 0);
        Gangsters?.SetActive(false);
    }

    protected override void AfterTidiedUp() => Gangsters?.GetComponent<GangsterSquad>()?.Respawn();

    protected override void ResetCounters()
    {
        if (ChkpText is not null)
        {
            ChkpText.Text = "0";
        }

        GangsterKillCount = 0;
    }
}
