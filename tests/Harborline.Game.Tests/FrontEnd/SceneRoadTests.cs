/*
 * Follows the game from scene to scene: splash to menu, menu to city, and out of the pause screen.
 * A transition scene stands between the menu or the pause screen and its target, building the
 * target over several frames while a bar and a tip are shown. The tests therefore step frames and
 * check the scene's name along the way, not only at the end.
 */
using Harborline.Engine.Input;
using Harborline.Engine.UI;
using Harborline.Game.FrontEnd;
using Harborline.Game.Hud;
using Harborline.Game.Scenes;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.FrontEnd;

public class SceneRoadTests
{
    private static void Tap(CityFixture game, Key key)
    {
        // The key is both down and newly pressed in this frame, and the empty frame after it is
        // the release, so the next Tap counts as a new press.
        game.Simulation.RunFrame(new RawInput { KeysDown = [key], KeysPressed = [key] });
        game.Simulation.RunFrame(RawInput.Empty);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSplashOpensTheMenuAfterFourSecondsWithOrWithoutAds(bool noAds)
    {
        var game = new CityFixture(noAds: noAds, startScene: SceneNames.Splash);
        var ads = game.Scene.FindObjectOfType<Splashscene>()!.Ads;

        // Checked 0.1 seconds before the mark and, after 0.2 more, 0.1 seconds past it.
        game.Seconds(Splashscene.Seconds - 0.1f);
        Assert.Equal(SceneNames.Splash, game.Scene.Name);
        Assert.False(ads.ActiveSelf);

        game.Seconds(0.2f);
        Assert.Equal(SceneNames.MainMenu, game.Scene.Name);
        Assert.Equal(1, game.Scene.BuildIndex);
    }

    [Fact]
    public void PlayLoadsTheCityThroughTheLoadingScreenWhoseBarShowsTheShareBuilt()
    {
        var game = new CityFixture(startScene: SceneNames.MainMenu);
        game.Frames(1);

        game.Scene.Find("Play")!.GetComponent<Button>()!.Click();
        game.Frames(1);
        Assert.Equal(SceneNames.ToHome, game.Scene.Name);

        var bar = game.Scene.Find("Bar")!.GetComponent<Image>()!;
        var tip = game.Scene.Find("Tip")!.GetComponent<Label>()!;
        var shares = new List<float>();
        // The scene is checked after the sampling, so the frame in which the city takes over is
        // sampled too. The bar is held by reference and can still be read then.
        do
        {
            game.Frames(1);
            shares.Add(bar.FillAmount);
            // Ends the test if the build stops halfway; the loop has no limit of its own and would
            // otherwise run for ever.
            Assert.True(game.Simulation.Scenes.Building is not null || game.Scene.Name == SceneNames.City, "the build stopped before the city was loaded");
        }
        while (game.Scene.Name == SceneNames.ToHome);

        Assert.Contains(tip.Text, LoadingTips.All);
        Assert.Equal(SceneNames.City, game.Scene.Name);
        // At least eight different values, so that the bar visibly moves and does not jump from
        // empty to full.
        Assert.True(shares.Distinct().Count() >= 8, $"the bar moved in {shares.Distinct().Count()} steps only");
        // Sorting must change nothing, which means that the bar never goes back.
        Assert.Equal(shares.Order(), shares);
        Assert.Equal(1f, shares[^1]);
        game.Frames(2);
        Assert.NotNull(game.Scene.Find("Player"));
    }

    /// <summary>
    /// New game and reload both end in the city, so the transition scene is what tells them apart.
    /// </summary>
    [Theory]
    [InlineData("Menu", SceneNames.ToMenu, SceneNames.MainMenu)]
    [InlineData("NewGame", SceneNames.ToHome, SceneNames.City)]
    [InlineData("ReloadCity", SceneNames.ToCity, SceneNames.City)]
    public void ThePauseScreenLeavesThroughATransitionScene(string button, string transition, string target)
    {
        var game = new CityFixture();
        game.Frames(2);
        game.Component<PauseScript>().OnPause();
        game.Frames(1);

        game.Scene.Find(button)!.GetComponent<Button>()!.Click();
        game.Frames(1);
        Assert.Equal(transition, game.Scene.Name);
        // The time scale belongs to the simulation and outlives the scene, so a pause left in it
        // would carry over into the next one.
        Assert.Equal(1f, game.Simulation.Time.TimeScale);

        // Waits no more than 60 frames; if the target has not come by then, the check below fails
        // with the scene's name.
        for (var frame = 0; frame < 60 && game.Scene.Name == transition; frame++)
        {
            game.Frames(1);
        }

        Assert.Equal(target, game.Scene.Name);
    }

    [Fact]
    public void TheArrowsAndEnterWorkTheMainColumnAndTheEnterThatSavesTheProfileOnlyBringsItBackOnPlay()
    {
        var game = new CityFixture(startScene: SceneNames.MainMenu);
        game.Frames(2);

        Tap(game, Key.Down);
        Tap(game, Key.Enter);
        Assert.NotNull(game.Scene.Find("ProfilePage"));

        Tap(game, Key.Enter);
        Assert.Null(game.Scene.Find("ProfilePage"));
        // Two spare frames give the Enter that saved the profile the chance to press Play as well,
        // which it must not do.
        game.Frames(2);
        Assert.Equal(SceneNames.MainMenu, game.Scene.Name);

        // No arrow is pressed before this, so the Enter shows that the focus came back to Play and
        // not to the profile.
        Tap(game, Key.Enter);
        game.Frames(1);
        Assert.Equal(SceneNames.ToHome, game.Scene.Name);
    }

    [Fact]
    public void EachLoadShowsTheNextTip()
    {
        var game = new CityFixture(startScene: SceneNames.ToHome);
        game.Frames(1);
        var first = game.Scene.Find("Tip")!.GetComponent<Label>()!.Text;
        // The place in the list of tips outlasts the scene, so loading the same scene again shows
        // tip 1 after tip 0.
        game.Simulation.Scenes.LoadScene(SceneNames.ToHome);
        game.Frames(2);

        var second = game.Scene.Find("Tip")!.GetComponent<Label>()!.Text;
        Assert.Equal(LoadingTips.All[0], first);
        Assert.Equal(LoadingTips.All[1], second);
    }
}
