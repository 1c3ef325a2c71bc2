namespace Harborline.Engine.Scenes;

/// <summary>The build list: scenes by index and name, each with the code that builds it.</summary>
public sealed class SceneCatalog
{
    private readonly List<(string Name, Func<Scene, IEnumerable<float>> Build)> entries = [];

    /// <summary>Number of scenes in the list.</summary>
    public int Count => entries.Count;

    /// <summary>Appends a scene; its index is its position in the list.</summary>
    public SceneCatalog Add(string name, Action<Scene> build) => AddInSlices(name, scene => Whole(build, scene));

    /// <summary>
    /// Appends a scene whose builder yields between slices of work, each time with the share of the
    /// scene built so far (0 to 1), so that a loading screen can build it across frames.
    /// </summary>
    public SceneCatalog AddInSlices(string name, Func<Scene, IEnumerable<float>> build)
    {
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"The scene '{name}' is already in the build list.", nameof(name));
        }

        entries.Add((name, build));
        return this;
    }

    /// <summary>Index of the scene named <paramref name="name"/>, or -1.</summary>
    public int IndexOf(string name) => entries.FindIndex(e => string.Equals(e.Name, name, StringComparison.Ordinal));

    /// <summary>Name of the scene at <paramref name="index"/>.</summary>
    public string NameOf(int index) => entries[index].Name;

    /// <summary>Every scene name, in build order.</summary>
    public IEnumerable<string> Names => entries.Select(e => e.Name);

    /// <summary>
    /// Reads a scene given by name or by index ("City" or "5"); false when there is no such scene.
    /// </summary>
    public bool TryResolve(string nameOrIndex, out int index)
    {
        index = IndexOf(nameOrIndex);
        if (index >= 0)
        {
            return true;
        }

        return int.TryParse(nameOrIndex, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out index)
            && index >= 0 && index < entries.Count;
    }

    internal Func<Scene, IEnumerable<float>> BuilderOf(int index) => entries[index].Build;

    private static IEnumerable<float> Whole(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield break;
    }
}
