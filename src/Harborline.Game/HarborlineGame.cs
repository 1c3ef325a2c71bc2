using Harborline.Engine;
using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Game.Controls;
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
        return new SceneCatalog()
            .Add(SceneNames.Splash, SplashScene.Build)
            .Add(SceneNames.MainMenu, MainMenuScene.Build)
            .Add(SceneNames.ToHome, TransitionScene.To(SceneNames.City))
            .Add(SceneNames.ToCity, TransitionScene.To(SceneNames.City))
            .Add(SceneNames.ToMenu, TransitionScene.To(SceneNames.MainMenu))
            .AddInSlices(SceneNames.City, CityScene.BuildInSlices);
    }

    /// <summary>An engine running the game's build list, with the shared instances reset at every load.</summary>
    public static Simulation CreateSimulation(ISettingsStore store, ServiceSet services, SimulationOptions options)
    {
        var simulation = new Simulation(CreateCatalog(), store, services, options);
        simulation.OnSharedStateReset(SharedState.Reset);
        simulation.Input.Bindings = PlaySettings.StoredBindings(store, services.Log.Log);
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
}
