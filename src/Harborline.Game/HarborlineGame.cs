using Harborline.Engine;
using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Game.Core;
using Harborline.Game.Scenes;
using Harborline.Game.Scenes.City;

namespace Harborline.Game;

/// <summary>Puts the game together: its build list and the shared state every scene load resets.</summary>
public static class HarborlineGame
{
    /// <summary>The build list with a builder for every scene.</summary>
    public static SceneCatalog CreateCatalog()
    {
        var catalog = new SceneCatalog();
        foreach (var name in SceneNames.BuildOrder)
        {
            catalog.Add(name, name == SceneNames.City ? CityScene.Build : BuildStandIn);
        }

        return catalog;
    }

    /// <summary>An engine running the game's build list, with the shared instances reset at every load.</summary>
    public static Simulation CreateSimulation(ISettingsStore store, ServiceSet services, SimulationOptions options)
    {
        var simulation = new Simulation(CreateCatalog(), store, services, options);
        simulation.OnSharedStateReset(SharedState.Reset);
        return simulation;
    }

    /// <summary>
    /// The first scene: the one asked for, else the city for automation runs and the splash for play.
    /// </summary>
    public static int StartScene(SceneCatalog catalog, string? requested, bool automation)
    {
        if (requested is not null && catalog.TryResolve(requested, out var index))
        {
            return index;
        }

        return catalog.IndexOf(automation ? SceneNames.City : SceneNames.Splash);
    }

    private static void BuildStandIn(Scene scene) => scene.CreateObject("SceneLoader").AddComponent<GoToCity>();
}
