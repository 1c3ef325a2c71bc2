/*
 * Plays cut scenes on a HudStage and checks what their end hands back to the game: the main
 * camera, the main canvas and the timer of the mission that follows. One test goes through the
 * dialogue by keyboard, so that the outcome of the video decides the end; the others call the
 * scene's end method directly. Scene 1 leads to KillGangsters, scene 2 to StealVehicle and scene 4
 * to StealBike.
 */
using Harborline.Engine.Input;
using Harborline.Engine.Services;
using Harborline.Game.CutScenes;
using Harborline.Game.Missions;
using Harborline.Game.Tests.Hud;

namespace Harborline.Game.Tests.CutScenes;

public class CutScenePlayerTests
{
    [Theory]
    [InlineData(AdOutcome.Earned, true)]
    [InlineData(AdOutcome.Skipped, false)]
    public void ContinueEndsTheCutSceneOnlyWhenTheVideoPays(AdOutcome outcome, bool ends)
    {
        var ads = new ScriptedAdvertisingService { DefaultOutcome = outcome };
        var stage = new HudStage(ads: ads);
        var player = stage.City.Component<CutScenePlayer>();

        player.Play(1);
        stage.Frames(2);
        Assert.False(player.mainCam.ActiveSelf);
        Assert.False(player.Maincanvas.ActiveSelf);

        PressEnterThroughTheLines(stage, player.Cut1.GetComponentInChildren<TextDelay>()!);
        Assert.Equal(!ends, player.Cut1.ActiveSelf);
        // With a skipped video this expects false, which proves that the camera and the canvas are
        // not both back, not that each is off.
        Assert.Equal(ends, player.mainCam.ActiveSelf && player.Maincanvas.ActiveSelf);
        Assert.Equal(ends, KillGangsters.instance!.timerIsRunning);
        if (!ends)
        {
            // After a skipped video the continue button must still be in reach, or the player
            // would be stuck in the scene.
            Assert.True(player.Cut1.GetComponentInChildren<TextDelay>()!.continuebtn!.ActiveInHierarchy);
        }
    }

    [Fact]
    public void WithoutTheServiceACutSceneEndsAsIfTheVideoWasWatched()
    {
        var stage = new HudStage(noAds: true);
        var player = stage.City.Component<CutScenePlayer>();
        player.Play(4);
        stage.Frames(2);

        player.CutSceneFour();
        stage.Frames(2);

        Assert.False(player.Cut4.ActiveSelf);
        Assert.True(StealBike.instance!.timerIsRunning);
        Assert.True(player.mainCam.ActiveSelf);
    }

    [Fact]
    public void TheCarTheftsEndShowsItsZoneAndArrow()
    {
        var stage = new HudStage();
        var player = stage.City.Component<CutScenePlayer>();
        player.BasicZone = stage.City.Scene.CreateObject("BasicZone");
        player.Arrow = stage.City.Scene.CreateObject("Arrow");
        // Zone and arrow are hidden first, so finding them active later proves that the end of the
        // scene showed them.
        player.BasicZone.SetActive(false);
        player.Arrow.SetActive(false);

        player.Play(2);
        player.CutSceneTwo();
        stage.Frames(3);

        Assert.True(player.BasicZone.ActiveSelf && player.Arrow.ActiveSelf);
        Assert.True(StealVehicle.instance!.timerIsRunning);
    }

    private static void PressEnterThroughTheLines(HudStage stage, TextDelay dialogue)
    {
        // A line gets 200 frames to type itself out before Enter is pressed, because Enter in the
        // middle of a line would start the next one too early. The Enter after the last line
        // brings up the continue button, and the one after the loop presses it.
        for (var line = 0; line < dialogue.message.Count; line++)
        {
            stage.Frames(200);
            Assert.True(dialogue.nextbtn!.ActiveSelf, $"line {line} stands complete");
            stage.Tap(Key.Enter);
        }

        Assert.True(dialogue.continuebtn!.ActiveSelf);
        stage.Tap(Key.Enter, frames: 5);
    }
}
