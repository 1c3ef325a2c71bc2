/*
 * Starts the chosen cut scene once in each newly loaded scene; Apply is to be called repeatedly,
 * and notes when a scene is first seen before letting it settle.
 */
using Harborline.Engine;
using Harborline.Engine.Scenes;
using Harborline.Game.CutScenes;

namespace Harborline.Desktop.Automation;

/// <summary>The --cut-scene option: once per city load, after its first frames, the chosen cut scene plays.</summary>
public sealed class CutSceneStart(Simulation simulation, int number)
{
    private const int SettleFrames = 2;
    private Scene? playedIn;
    private long loadedAt = -1;
    private Scene? seen;

    public void Apply()
    {
        if (!simulation.HasScene || ReferenceEquals(playedIn, simulation.ActiveScene))
        {
            return;
        }

        var scene = simulation.ActiveScene;
        if (!ReferenceEquals(seen, scene))
        {
            seen = scene;
            loadedAt = simulation.Time.FrameCount;
        }

        // A scene first seen at frame 100 can play from frame 102; until a player is found, later
        // calls try again.
        if (simulation.Time.FrameCount - loadedAt >= SettleFrames && scene.FindObjectOfType<CutScenePlayer>() is { } player)
        {
            playedIn = scene;
            player.Play(number);
        }
    }
}
