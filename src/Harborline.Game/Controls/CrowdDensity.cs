using Harborline.Engine.Core;
using Harborline.Game.Core;
using Harborline.Game.World.People;
using Harborline.Packages.Traffic;

namespace Harborline.Game.Controls;

/// <summary>
/// Keeps the traffic and pedestrian targets at the stored densities of the city's numbers. It sets them
/// when built and again whenever a stored density changes, so a lower density lets the spawners shrink
/// as cars and people leave and a higher one has them refill; between changes it leaves the targets alone.
/// </summary>
public sealed class CrowdDensity : Behaviour
{
    public TrafficSpawner traffic = null!;
    public PedestrianSpawner people = null!;

    /// <summary>The city's numbers at full density.</summary>
    public int fullTraffic;
    public int fullPeople;

    private int trafficPercent = -1;
    private int peoplePercent = -1;

    /// <summary>Sets both targets from the stored densities (logging a damaged value); called when the city is built.</summary>
    public void Apply() => Follow(Log);

    protected override void Update() => Follow(null);

    private void Follow(Action<string>? log)
    {
        var store = Engine.Settings;
        var trafficNow = PlaySettings.StoredDensity(store, StoreKeys.TrafficDensity, log);
        if (trafficNow != trafficPercent)
        {
            trafficPercent = trafficNow;
            traffic.VehicleTarget = PlaySettings.Scaled(fullTraffic, trafficNow);
        }

        var peopleNow = PlaySettings.StoredDensity(store, StoreKeys.PedestrianDensity, log);
        if (peopleNow != peoplePercent)
        {
            peoplePercent = peopleNow;
            people.count = PlaySettings.Scaled(fullPeople, peopleNow);
        }
    }
}
