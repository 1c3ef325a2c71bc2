using Harborline.Engine.Core;
using Harborline.Engine.Navigation;
using Harborline.Engine.Platform;
using Harborline.Engine.Scenes;

namespace Harborline.Game.Content.City;

/// <summary>What the world builders share while the city is made.</summary>
internal sealed class CityBuild
{
    public CityBuild(Scene scene, GameObject env, int seed)
    {
        Scene = scene;
        Random = new SeededRandom(seed);
        Groups = Districts.All.ToDictionary(d => d.Name, d => scene.CreateObject(d.Name, env));
        World = scene.CreateObject("World");
    }

    public Scene Scene { get; }

    public SeededRandom Random { get; }

    /// <summary>The environment groups under /Env, by district name.</summary>
    public IReadOnlyDictionary<string, GameObject> Groups { get; }

    /// <summary>/World: ground, roads, terrain, water and the walls round the map.</summary>
    public GameObject World { get; }

    /// <summary>Walkable rectangles collected on the way: pavements, crossings, plazas, parks.</summary>
    public NavMeshBuilder Walkable { get; } = new();

    /// <summary>Places builders note for the sites (the bank's front, …).</summary>
    public Dictionary<string, System.Numerics.Vector3> Marks { get; } = [];

    public GameObject Group(Districts.Area district) => Groups[district.Name];

    /// <summary>A folder object under <paramref name="parent"/>.</summary>
    public GameObject Folder(string name, GameObject parent) => Scene.CreateObject(name, parent);
}
