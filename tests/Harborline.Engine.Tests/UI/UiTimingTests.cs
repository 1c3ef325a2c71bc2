/*
 * Checks the order of events within a frame: when a newly shown behaviour begins to receive UI
 * events, and how long an overlay label lives. Input is queued on the scripted input and takes
 * effect as frames are stepped, so the number of Step calls decides which events share a UI stage.
 * Two small behaviours record the outcome, one by counting calls and one by numbering its updates.
 */
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.UI;

namespace Harborline.Engine.Tests.UI;

public class UiTimingTests
{
    [Fact]
    public void A_behaviour_shown_during_the_ui_stage_hears_nothing_from_the_ui_until_its_start()
    {
        GameObject panel = null!;
        Listener listener = null!;
        var fixture = new UiFixture(scene =>
        {
            var canvas = scene.CreateCanvas("Canvas").GameObject;
            var open = UiFixture.ButtonBox(scene, "Open", canvas, 0f, 0f);
            panel = UiFixture.Box(scene, "Panel", canvas, 400f, 100f, 400f, 400f);
            listener = panel.AddComponent<Listener>();
            // Placed relative to the panel, so it sits at x = 1200 in the window. The touches at
            // (500, 200) hit the panel but miss this button, which leaves Enter as its only
            // trigger.
            var answer = UiFixture.ButtonBox(scene, "Answer", panel, 800f, 100f);
            answer.Shortcut = Key.Enter;
            answer.OnClick.AddListener(listener.Answer);
            open.OnClick.AddListener(() => panel.SetActive(true));
            panel.SetActive(false);
        });

        // A click takes two frames. This step plays the press, and the release lands in the next
        // one together with Enter and the touch.
        fixture.Input.Click(50f, 20f);
        fixture.Step();
        // The click that shows the panel, a shortcut and a touch on the panel, all in one UI stage.
        fixture.Input.Press(Key.Enter).Touch(1, 500f, 200f);
        fixture.Step();

        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal((0, 0), (listener.Answers, listener.Downs));

        // Both inputs must be let go first, so that the second round counts as a new key press and
        // a new touch.
        fixture.Input.Release(Key.Enter).EndTouch(1);
        fixture.Step();
        fixture.Input.Press(Key.Enter).Touch(2, 500f, 200f);
        fixture.Step();

        Assert.Equal((1, 1), (listener.Answers, listener.Downs));
    }

    [Fact]
    public void Overlay_labels_last_one_frame()
    {
        var fixture = new UiFixture(scene => scene.CreateObject("Fps").AddComponent<FpsLabel>());

        // The fixture's constructor has already run one frame, so these three bring the count to
        // 4.
        fixture.Step(3);

        var label = Assert.Single(fixture.Ui.GuiLabels);
        Assert.Equal("frame 4", label.Text);
    }

    private sealed class Listener : Behaviour, IPointerDownHandler
    {
        public int Answers { get; private set; }

        public int Downs { get; private set; }

        public void Answer() => Answers++;

        public void OnPointerDown(PointerEventData data) => Downs++;
    }

    private sealed class FpsLabel : Behaviour
    {
        private int frames;

        protected internal override void Update() =>
            Scene.Ui.Label(new ScreenRect(10f, 10f, 200f, 20f), $"frame {++frames}");
    }
}
