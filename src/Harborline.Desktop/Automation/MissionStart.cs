using Harborline.Engine;
using Harborline.Engine.Scenes;
using Harborline.Game.Core;
using Harborline.Game.Missions;

namespace Harborline.Desktop.Automation;

/// <summary>
/// The development option --mission: once per city load, after its first frames, the stored mission
/// number becomes the chosen call mission, so the phone offers it, and the player is put at its start,
/// as a retry puts him, instead of the walk there from the start square.
/// </summary>
public sealed class MissionStart(Simulation simulation, int number)
{
    private const int SettleFrames = 2;
    private Scene? placedIn;
    private long loadedAt = -1;
    private Scene? seen;

    public void Apply()
    {
        if (!simulation.HasScene || ReferenceEquals(placedIn, simulation.ActiveScene))
        {
            return;
        }

        var scene = simulation.ActiveScene;
        if (!ReferenceEquals(seen, scene))
        {
            seen = scene;
            loadedAt = simulation.Time.FrameCount;
        }

        if (simulation.Time.FrameCount - loadedAt < SettleFrames || GameControl.manager is null)
        {
            return;
        }

        if (scene.FindObjectsOfType<CallMission>().FirstOrDefault(m => m.Number == number) is { } mission)
        {
            placedIn = scene;
            simulation.Settings.SetInt(StoreKeys.LevelsPlayed, number);
            mission.PutPlayerAtStart();
        }
    }
}
