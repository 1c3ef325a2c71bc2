using Harborline.Engine.Core;

namespace Harborline.Game.FrontEnd;

/// <summary>The splash screen: four seconds after it starts it switches on the ads and opens the main menu.</summary>
public sealed class Splashscene : Behaviour
{
    public const float Seconds = 4f;

    /// <summary>The advertising service's object, switched on just before the splash is left.</summary>
    public GameObject Ads = null!;

    protected override void Start() => Invoke(LoadNextScene, Seconds);

    public void LoadNextScene()
    {
        Ads.SetActive(true);
        Engine.Scenes.LoadScene(1);
    }
}
