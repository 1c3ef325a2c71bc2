/*
 * Steps a TextDelay frame by frame in a scene that holds just a canvas, a label and two buttons,
 * and compares the label's text after known numbers of frames. Start stores the lines, starts the
 * simulation, which builds the scene from them, and runs one frame. The tests' frame counts
 * therefore begin with one character already typed. The simulation is created in the constructor,
 * so a test starts with a fresh dialogue.
 */
using Harborline.Engine;
using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Engine.UI;
using Harborline.Game.CutScenes;

namespace Harborline.Game.Tests.CutScenes;

public class TextDelayTests
{
    private readonly Simulation simulation;
    private TextDelay dialogue = null!;

    public TextDelayTests()
    {
        simulation = new Simulation(new SceneCatalog().Add("Dialogue", Build), new MemorySettingsStore(), ServiceSet.ForTests(), new SimulationOptions { RethrowExceptions = true });
    }

    private string Bar => dialogue.DlgBar_Text.Text;

    [Fact]
    public void ALineTypesOneCharacterAFrameAndThenShowsNext()
    {
        Start("abc", "de");
        Assert.Equal("a", Bar);
        Frames(2);
        Assert.Equal("abc", Bar);
        Assert.False(dialogue.nextbtn!.ActiveSelf);

        // The text is complete after the third frame, but the end flag and the next button are
        // expected only after further frames.
        Frames(2);
        Assert.True(dialogue.ReachEnd);
        Assert.True(dialogue.nextbtn.ActiveSelf);
        Assert.False(dialogue.continuebtn!.ActiveSelf);
    }

    [Fact]
    public void AnEmptyLineReachesItsEndAtOnce()
    {
        Start("", "x");
        // With no character to type, the end is reached within the single frame that Start runs;
        // the button follows one frame later.
        Assert.True(dialogue.ReachEnd);
        Frames(1);
        Assert.True(dialogue.nextbtn!.ActiveSelf);
    }

    [Fact]
    public void NextMidLineInterleavesBothTypingsInTheNewLine()
    {
        Start("abcdef", "UVWXYZ");
        Frames(2);
        Assert.Equal("abc", Bar);

        // Next does not stop the typing that is under way. It empties the bar and starts a second
        // typing, which puts down U at once, while the first goes on from index 3. One frame later
        // the first adds X and the second V, giving UXV.
        dialogue.Next();
        Assert.Equal("U", Bar);
        Frames(1);

        // The first typing went on at its place (3) in the new line, the second at 1.
        Assert.Equal("UXV", Bar);
        Frames(1);
        Assert.Equal("UXVYW", Bar);
        Frames(1);
        Assert.Equal("UXVYWZX", Bar);

        // The first typing stops at the new line's end; the second types on to it, and then next shows.
        Frames(3);
        Assert.Equal("UXVYWZXYZ", Bar);
        Frames(1);
        Assert.True(dialogue.nextbtn!.ActiveSelf);
    }

    [Fact]
    public void AfterTheLastLineNextShowsContinueAndPressingAgainOnlyRepeatsIt()
    {
        Start("a");
        Frames(3);
        dialogue.Next();
        Assert.False(dialogue.nextbtn!.ActiveSelf);
        Assert.True(dialogue.continuebtn!.ActiveSelf);

        // The next button comes back after a frame even though no line is left, so a second press
        // must be harmless: the text stays as it is and continue stays shown.
        Frames(1);
        Assert.True(dialogue.nextbtn.ActiveSelf);
        dialogue.Next();
        Assert.True(dialogue.continuebtn.ActiveSelf);
        Assert.Equal("a", Bar);
    }

    private void Start(params string[] lines)
    {
        pending = lines;
        simulation.Start(0);
        simulation.RunFrame();
    }

    /// <summary>
    /// Build reads this field when the simulation starts, so Start has to fill it first; lines set
    /// later would not reach the dialogue.
    /// </summary>
    private string[] pending = [];

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            simulation.RunFrame();
        }
    }

    private void Build(Scene scene)
    {
        var canvas = scene.CreateCanvas("Dialogue");
        var label = scene.CreateUiObject("Bar", canvas.GameObject).AddComponent(new Label());
        var next = scene.CreateUiObject("Next", canvas.GameObject);
        var go = scene.CreateUiObject("Continue", canvas.GameObject);
        go.SetActive(false);
        dialogue = canvas.GameObject.AddComponent(new TextDelay { DlgBar_Text = label, message = [.. pending], nextbtn = next, continuebtn = go });
    }
}
