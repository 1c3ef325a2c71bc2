/*
 * Checks who gets the input while an advertising card is open: the card takes it, and the game
 * sees none until the card has closed. `ScriptedInput` builds raw frames, `FrameDriver` feeds them
 * to the simulation, and the tests compare the card's state with what the game reads. Keys held
 * through the close come back as held but not as newly pressed, which keeps one key stroke from
 * acting on both the card and the game.
 */
using System.Numerics;
using Harborline.Desktop.Ads;
using Harborline.Desktop.Hosting;
using Harborline.Engine;
using Harborline.Engine.Input;
using Harborline.Engine.Services;
using Harborline.Game.Scenes.Ui;

namespace Harborline.Desktop.Tests.Ads;

public class AdCardInputTests
{
    [Fact]
    public void KeysHeldWhenTheCardClosesCountFromTheNextFrameWithoutAPress()
    {
        var (simulation, driver, ads) = Fixture();
        var completed = 0;
        ads.ShowInterstitial(() => completed++);
        var input = new ScriptedInput();

        driver.Run(input.Press(Key.W).Frame());
        Assert.Empty(simulation.Input.Current.KeysDown);

        driver.Run(input.Press(Key.Escape).Frame());
        Assert.Null(ads.CurrentCard);
        // The frame that closes the card still belongs to it, so the game reads no keys until the
        // next one.
        Assert.Empty(simulation.Input.Current.KeysDown);

        // The Escape that closed the card does not also reach the game as a press (it would pause it),
        // while the W held through the card walks at once.
        driver.Run(input.Frame());
        Assert.Equal(1, completed);
        Assert.True(simulation.Input.GetKey(Key.W));
        Assert.Equal(1f, simulation.Input.GetAxis(InputAxes.Vertical));
        Assert.False(simulation.Input.GetKeyDown(Key.W));
        Assert.False(simulation.Input.GetKeyDown(Key.Escape));
        Assert.False(simulation.Input.GetButtonDown(InputButtons.Cancel));
        Assert.False(simulation.Input.AnyKeyDown);

        // Once W has been let go, a new press counts as a press again, so the rule covers only the
        // hold that began under the card.
        driver.Run(input.Release(Key.Escape).Release(Key.W).Frame());
        Assert.True(simulation.Input.GetKeyUp(Key.W));
        driver.Run(input.Press(Key.W).Frame());
        Assert.True(simulation.Input.GetKeyDown(Key.W));
    }

    [Fact]
    public void APressUnderTheCardIsDroppedWhetherLetGoOrHeldThroughTheClose()
    {
        var (simulation, driver, ads) = Fixture();
        var clicks = 0;
        var canvas = UiFactory.Canvas(simulation.ActiveScene, "Canvas", 0);
        // Tab is the button's shortcut and each click opens a card, so a press that leaked through
        // would show up as a second click.
        UiFactory.Button(simulation.ActiveScene, "Wheel", canvas, "WEAPONS", new Vector2(0.5f), Vector2.Zero, new Vector2(100, 40), Vector4.One, Key.Tab, () =>
        {
            clicks++;
            ads.ShowInterstitial();
        });
        var input = new ScriptedInput();

        driver.Run(input.Tap(Key.Tab).Frame());
        Assert.Equal(1, clicks);
        Assert.NotNull(ads.CurrentCard);

        driver.Run(input.Frame());
        driver.Run(input.Tap(Key.Tab).Frame());
        driver.Run(input.Frame());
        driver.Run(input.Press(Key.Tab).Frame());
        // Nothing is clicked here: the card has to run out by itself while Tab stays down.
        while (ads.CurrentCard is not null)
        {
            driver.Run(input.Frame());
        }

        driver.Run(input.Frame());
        driver.Run(input.Frame());
        // The game does see Tab as held by now, yet the button has not taken that for a click.
        Assert.True(simulation.Input.GetKey(Key.Tab));
        Assert.Equal(1, clicks);

        driver.Run(input.Release(Key.Tab).Frame());
        driver.Run(input.Tap(Key.Tab).Frame());
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void ClickingSkipOnARewardedVideoForfeitsTheRewardAndAClickBesideItDoesNothing()
    {
        var (_, driver, ads) = Fixture();
        var rewards = 0;
        ads.ShowRewardedVideo(() => rewards++);
        var skip = AdCardLayout.For(AdCardKind.RewardedVideo, 1280, 720).Button;
        var input = new ScriptedInput();

        // A point 20 pixels left of and above the button's corner is on the card but outside the
        // button.
        driver.Run(input.Click(skip.X - 20f, skip.Y - 20f).Frame());
        driver.Run(input.Frame());
        Assert.NotNull(ads.CurrentCard);

        driver.Run(input.Click(skip.Center.X, skip.Center.Y).Frame());
        Assert.Null(ads.CurrentCard);
        // The reward must not arrive late either, so 300 more frames are played after the skip.
        for (var i = 0; i < 300; i++)
        {
            driver.Run(input.Frame());
        }

        Assert.Equal(0, rewards);
    }

    [Fact]
    public void TheButtonFollowsTheWindowSizeOfTheFrame()
    {
        var (_, driver, ads) = Fixture();
        ads.ShowInterstitial();
        // The layout is worked out for the same 800 by 600 window that the input reports; a button
        // placed for another size would be missed by this click.
        var close = AdCardLayout.For(AdCardKind.Interstitial, 800, 600).Button;
        var input = new ScriptedInput().Window(800, 600);

        driver.Run(input.Click(close.Center.X, close.Center.Y).Frame());
        Assert.Null(ads.CurrentCard);
    }

    /// <summary>
    /// The simulation and the test share one advertising service, so a card shown by the test is
    /// the one the driver handles. One empty frame is played first.
    /// </summary>
    private static (Simulation, FrameDriver, IAdvertisingService) Fixture()
    {
        var ads = new LocalAdvertisingService();
        var simulation = TestScenes.Run(scene => scene.CreateObject("Ground"), ads);
        var driver = new FrameDriver(simulation);
        driver.Run(RawInput.Empty);
        return (simulation, driver, ads);
    }
}
