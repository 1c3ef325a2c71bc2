using Harborline.Engine.Core;

namespace Harborline.Game.CutScenes;

/// <summary>
/// Ends a short scripted cut scene by itself: a while after its object shows, it raises the scene's
/// end event and hides the cut scene again. It shows the end event's object each time, as that hides
/// itself when it runs.
/// </summary>
public sealed class CutSceneClock : Behaviour
{
    public float seconds = 6f;
    public GameObject? endEvent;
    public Action? ended;

    protected override void OnEnable()
    {
        endEvent?.SetActive(true);
        Invoke(End, seconds);
    }

    public void End()
    {
        ended?.Invoke();
        GameObject.SetActive(false);
    }
}
