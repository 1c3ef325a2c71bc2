/*
 * Picks a benchmark by the first command-line argument, hands it the remaining arguments and
 * returns its result as the process exit code. The minimap-look and minimap-frame benches pass
 * their own key to WindowChild when they start themselves again, so those keys and strings must
 * change together.
 */
using Harborline.Bench.Headless;

// Benchmarks print figures; they are not tests. Run in Release:
//   dotnet run -c Release --project bench/Harborline.Bench -- <bench> [arguments]
var benches = new Dictionary<string, Func<string[], int>>(StringComparer.OrdinalIgnoreCase)
{
    ["sim"] = SimulationBench.Run,
    ["casts"] = CastBench.Run,
    ["anim"] = AnimationBench.Run,
    ["city"] = Harborline.Bench.City.CityBench.Run,
    ["crowd"] = IdleCrowdBench.Run,
    ["render"] = Harborline.Bench.Render.RenderBench.Run,
    ["vehicle"] = VehicleBench.Run,
    ["tour"] = Harborline.Bench.Render.TourBench.Run,
    ["effects"] = Harborline.Bench.Effects.EffectsBench.Run,
    ["effects-draw"] = Harborline.Bench.Effects.EffectsDrawBench.Run,
    ["fight"] = Harborline.Bench.Effects.FightBench.Run,
    ["combat"] = CombatBench.Run,
    ["minimap"] = Harborline.Bench.Minimap.MinimapBench.Run,
    ["minimap-look"] = Harborline.Bench.Minimap.MinimapLook.Run,
    ["minimap-frame"] = Harborline.Bench.Minimap.MinimapFrameBench.Run,
    ["sim-scale"] = Harborline.Bench.Scale.SimScaleBench.Run,
    ["spawn"] = Harborline.Bench.Scale.SpawnBench.Run,
    ["alloc-roots"] = Harborline.Bench.Scale.AllocationByRoot.Run,
    ["alloc-types"] = Harborline.Bench.Scale.AllocationTypes.Run,
    ["traffic"] = Harborline.Bench.Traffic.TrafficBench.Run,
    ["people"] = Harborline.Bench.People.PeopleBench.Run,
    ["gunfight"] = Harborline.Bench.Render.GunfightBench.RunWindowed,
    ["gunfight-sim"] = Harborline.Bench.Render.GunfightBench.RunHeadless,
    ["mission-times"] = Harborline.Bench.Missions.MissionTimesBench.Run,
};

// With no arguments the sim bench runs.
var name = args.Length > 0 ? args[0] : "sim";
// The dictionary's comparer ignores case, so "People" finds "people"; an unknown name lists the
// keys on standard error and exits with 2.
if (!benches.TryGetValue(name, out var bench))
{
    Console.Error.WriteLine($"Unknown bench '{name}'. Benches: {string.Join(", ", benches.Keys)}.");
    return 2;
}

// Drops the bench's name: "people --runs 3" reaches PeopleBench as "--runs" and "3".
return bench(args.Skip(1).ToArray());
