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

    /// <summary>The scene being built in slices behind the running one, if any.</summary>
    public SceneBuild? Building { get; private set; }

    private SceneBuild? pendingBuilt;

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

    /// <summary>
    /// Starts building the scene named <paramref name="name"/> in slices behind the running one (the
    /// caller steps it); null, with a log line, when there is no such scene. A build already under way
    /// for another scene is abandoned.
    /// </summary>
    public SceneBuild? BuildInSlices(string name)
    {
        var index = Catalog.IndexOf(name);
        if (index < 0)
        {
            simulation.Services.Log.Log($"There is no scene named '{name}' in the build list.");
            return null;
        }

        Building?.Abandon();
        Building = simulation.CreateSliced(index);
        return Building;
    }

    /// <summary>
    /// Asks for <paramref name="built"/> to become the running scene at the end of this frame; the
    /// slices left, if any, run then. The first load request of a frame wins, as with the others.
    /// </summary>
    public void LoadScene(SceneBuild built)
    {
        if (built.IsAbandoned || !ReferenceEquals(built, Building))
        {
            simulation.Services.Log.Log($"The build of '{built.Name}' was dropped; it cannot be loaded.");
            return;
        }

        if (PendingLoad is null)
        {
            PendingLoad = built.Scene.BuildIndex;
            pendingBuilt = built;
        }
    }

    internal (int Index, SceneBuild? Built)? TakePendingLoad()
    {
        if (PendingLoad is not { } pending)
        {
            return null;
        }

        var built = pendingBuilt;
        PendingLoad = null;
        pendingBuilt = null;
        if (!ReferenceEquals(built, Building))
        {
            Building?.Abandon();
        }

        Building = null;
        return (pending, built);
    }
}
