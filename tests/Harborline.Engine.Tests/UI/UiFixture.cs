using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Scenes;
using Harborline.Engine.Tests.TestSupport;
using Harborline.Engine.UI;

namespace Harborline.Engine.Tests.UI;

/// <summary>A running one-scene simulation with scripted input, plus builders for boxes placed in window pixels.</summary>
internal sealed class UiFixture
{
    public UiFixture(Action<Scene> build)
    {
        Simulation = TestSimulations.Start(build);
        Step();
    }

    public Simulation Simulation { get; }

    public Scene Scene => Simulation.ActiveScene;

    public UiSystem Ui => Scene.Ui;

    public ScriptedInput Input { get; } = new();

    public void Step(int frames = 1) => Input.Run(Simulation, frames);

    /// <summary>Left button down at (x, y), then up: two frames.</summary>
    public void Click(float x, float y)
    {
        Input.Click(x, y);
        Step(2);
    }

    /// <summary>
    /// A box whose top-left corner is (x, y) window pixels on a 1280×720 window (anchored at the parent's
    /// top left), with an image that takes the pointer.
    /// </summary>
    public static GameObject Box(Scene scene, string name, GameObject parent, float x, float y, float width, float height)
    {
        var box = scene.CreateUiObject(name, parent);
        var rect = box.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, -y);
        box.AddComponent<Image>();
        return box;
    }

    public static Button ButtonBox(Scene scene, string name, GameObject parent, float x, float y, float width = 100f, float height = 40f) =>
        Box(scene, name, parent, x, y, width, height).AddComponent<Button>();
}
