namespace Harborline.Engine.Scenes;

/// <summary>
/// Scene loading for gameplay code. A load happens at the end of the frame; the first request of a
/// frame wins and later ones in the same frame are ignored.
/// </summary>
public sealed class SceneManager
{
    private readonly Simulation simulation;

    internal SceneManager(Simulation simulation) => this.simulation = simulation;

    /// <summary>The scene now running.</summary>
    public Scene ActiveScene => simulation.ActiveScene;

    /// <summary>The build list.</summary>
    public SceneCatalog Catalog => simulation.Catalog;

    /// <summary>Build index of the load requested this frame, if any.</summary>
    public int? PendingLoad { get; private set; }

    /// <summary>Asks for the scene at <paramref name="buildIndex"/> to be loaded at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Catalog.Count)
        {
            simulation.Services.Log.Log($"There is no scene {buildIndex} in the build list.");
            return;
        }

        PendingLoad ??= buildIndex;
    }

    /// <summary>Asks for the scene named <paramref name="name"/> to be loaded at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        var index = Catalog.IndexOf(name);
        if (index < 0)
        {
            simulation.Services.Log.Log($"There is no scene named '{name}' in the build list.");
            return;
        }

        LoadScene(index);
    }

    internal int? TakePendingLoad()
    {
        var pending = PendingLoad;
        PendingLoad = null;
        return pending;
    }
}
