using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Game.Hud;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.Hud;

/// <summary>The real city with scripted keys and pointer, a second in so every start has run.</summary>
internal sealed class HudStage
{
    public HudStage(bool noAds = false, ISettingsStore? store = null, ScriptedAdvertisingService? ads = null)
    {
        City = new CityFixture(store, ads, noAds);
        Frames(60);
    }

    public CityFixture City { get; }

    public ScriptedInput Input { get; } = new();

    public GameUI Ui => City.Component<GameUI>();

    public PauseScript Pause => City.Scene.FindObjectsOfType<PauseScript>(includeInactive: true).Single();

    public void Frames(int count) => Input.Run(City.Simulation, count);

    /// <summary>Taps <paramref name="key"/> and runs <paramref name="frames"/> frames.</summary>
    public void Tap(Key key, int frames = 3)
    {
        Input.Tap(key);
        Frames(frames);
    }

    public GameObject Find(string path) => City.Object(path);
}
