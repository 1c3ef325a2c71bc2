using Harborline.Engine.Core;

namespace Harborline.Game.Scenes.City;

/// <summary>Hides a hint after a few seconds on screen, or as soon as what it announces shows up.</summary>
public sealed class HintTimeout : Behaviour
{
    /// <summary>Game seconds a hint stays up at most.</summary>
    public const float ShowSeconds = 6f;

    /// <summary>What the hint announces; once it is shown, the hint has nothing left to say.</summary>
    public GameObject? announces;

    private float shownSeconds;

    protected override void OnEnable() => shownSeconds = 0f;

    protected override void Update()
    {
        shownSeconds += Time.DeltaTime;
        if (shownSeconds >= ShowSeconds || announces is { ActiveInHierarchy: true })
        {
            GameObject.SetActive(false);
        }
    }
}
