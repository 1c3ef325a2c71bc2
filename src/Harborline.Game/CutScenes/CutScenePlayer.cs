using Harborline.Engine.Core;
using Harborline.Engine.Services;
using Harborline.Game.Missions;

namespace Harborline.Game.CutScenes;

/// <summary>
/// Plays and ends the four missions' cut scenes. A cut scene ends through a rewarded video: once it pays
/// out, the game camera and the HUD come back, the cut scene hides and the mission's run starts. A skipped
/// video leaves the cut scene and its continue button on screen; with no video to show, it ends as if watched.
/// </summary>
public sealed class CutScenePlayer : Behaviour
{
    public GameObject mainCam = null!;
    public GameObject Maincanvas = null!;
    public GameObject Cut1 = null!;
    public GameObject Cut2 = null!;
    public GameObject Cut3 = null!;
    public GameObject Cut4 = null!;
    public GameObject? BasicZone;
    public GameObject? Arrow;

    /// <summary>True while one of the four cut scenes is on screen.</summary>
    public bool Showing => Cuts().Any(static cut => cut.ActiveSelf);

    /// <summary>Starts cut scene <paramref name="number"/> (1 to 4) the way a mission does: the game camera and the HUD make way for it.</summary>
    public void Play(int number)
    {
        mainCam.SetActive(false);
        Maincanvas.SetActive(false);
        Cuts()[number - 1].SetActive(true);
    }

    public void CutSceneOne() => EndThroughVideo(One);

    public void CutSceneTwo() => EndThroughVideo(Two);

    public void CutSceneThree() => EndThroughVideo(Three);

    public void CutSceneFour() => EndThroughVideo(Four);

    public void EndCutScene()
    {
        mainCam.SetActive(true);
        Maincanvas.SetActive(true);
    }

    public void One()
    {
        EndCutScene();
        KillGangsters.instance?.onStart();
        Cut1.SetActive(false);
        PreloadMenuAd();
    }

    public void Two()
    {
        EndCutScene();
        StealVehicle.instance?.onStart();
        Cut2.SetActive(false);
        BasicZone?.SetActive(true);
        Arrow?.SetActive(true);
        PreloadMenuAd();
    }

    public void Three()
    {
        EndCutScene();
        PrisonEscape.instance?.onStart();
        Cut3.SetActive(false);
        PreloadMenuAd();
    }

    public void Four()
    {
        EndCutScene();
        StealBike.instance?.onStart();
        Cut4.SetActive(false);
        PreloadMenuAd();
    }

    private GameObject[] Cuts() => [Cut1, Cut2, Cut3, Cut4];

    private void EndThroughVideo(Action reward) => Engine.Services.Advertising.ShowRewardedVideo(reward, RewardedVideoUse.Continuation);

    private void PreloadMenuAd() => Engine.Services.Advertising.PreloadMainMenuInterstitial();
}
