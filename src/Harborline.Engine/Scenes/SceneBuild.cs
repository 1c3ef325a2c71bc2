namespace Harborline.Engine.Scenes;

/// <summary>
/// A scene being built in slices behind the running one. Each <see cref="Step"/> runs one slice of its
/// builder; once complete, <see cref="SceneManager.LoadScene(SceneBuild)"/> switches to it at the end of
/// a frame, and only then do its created and enabled callbacks run. A load of any other scene abandons it.
/// </summary>
public sealed class SceneBuild
{
    private readonly IEnumerator<float> slices;
    private IDisposable? batch;

    internal SceneBuild(Scene scene, IEnumerable<float> slices)
    {
        Scene = scene;
        batch = scene.BeginBuild();
        this.slices = slices.GetEnumerator();
    }

    /// <summary>The scene's name in the build list.</summary>
    public string Name => Scene.Name;

    /// <summary>Share of the scene built so far, 0 to 1, as its builder reports it.</summary>
    public float Progress { get; private set; }

    /// <summary>Slices run so far.</summary>
    public int SlicesRun { get; private set; }

    /// <summary>True once the builder has run to its end.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True when the build was dropped (another scene was loaded first); it can no longer be loaded.</summary>
    public bool IsAbandoned { get; private set; }

    internal Scene Scene { get; }

    /// <summary>Runs the next slice; false once the build is complete or abandoned.</summary>
    public bool Step()
    {
        if (IsComplete || IsAbandoned)
        {
            return false;
        }

        if (slices.MoveNext())
        {
            SlicesRun++;
            Progress = Math.Clamp(slices.Current, Progress, 1f);
            return true;
        }

        slices.Dispose();
        IsComplete = true;
        Progress = 1f;
        return false;
    }

    /// <summary>Runs every slice that is left.</summary>
    public void Finish()
    {
        while (Step())
        {
        }
    }

    /// <summary>Ends the build batch: the created and enabled callbacks run now.</summary>
    internal void Activate()
    {
        batch?.Dispose();
        batch = null;
    }

    internal void Abandon()
    {
        if (IsAbandoned || batch is null)
        {
            return;
        }

        IsAbandoned = true;
        slices.Dispose();
        batch = null;
        Scene.Physics.Dispose();
        Scene.IsUnloaded = true;
    }
}
