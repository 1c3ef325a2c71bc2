using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Bench.Headless;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Physics;
using Harborline.Game.Player;

namespace Harborline.Bench.Scale;

/// <summary>
/// District switches: a scripted player, placed 5 m before a gate slab, walks through it. The hitch
/// is the worse of the switch frame and the one after, minus the median of the 30 frames before the
/// walk began. Every slab is crossed the given number of times, each time after the district it
/// shows was hidden and the one behind it shown; the first switch of a process is measured in fresh
/// processes, on a gate whose districts are already in the state a first crossing meets.
/// </summary>
internal static class GateCrossings
{
    private const int BaselineFrames = 30;

    /// <summary>Play before the first crossing of a fresh process: the start is far from every gate, so ten seconds is little.</summary>
    private const int FirstSwitchAfterFrames = 600;
    private const float Approach = 5f;

    public static List<double> Measure(int repetitions)
    {
        var city = ScaleCity.Create(seed: 1);
        city.Select(60, 40);
        city.Frames(120);
        var gates = Gate.All(city, everyDistrictSolid: true);
        var walker = Script(city);
        var hitches = new List<double>();
        for (var repetition = 0; repetition < repetitions; repetition++)
        {
            foreach (var gate in gates)
            {
                gate.Ahead.SetActive(false);
                gate.Behind.SetActive(true);
                city.Frames(60);
                if (Cross(city, walker, gate) is { } hitch)
                {
                    hitches.Add(hitch);
                }
            }
        }

        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"({hitches.Count} switches over {gates.Count} gate slabs)"));
        return hitches;
    }

    /// <summary>The child side of <see cref="FirstSwitchInFreshProcesses"/>: prints one figure.</summary>
    public static int RunFirstSwitch()
    {
        var city = ScaleCity.Create(seed: 1);
        city.Select(60, 40);
        city.Frames(FirstSwitchAfterFrames);
        var gate = Gate.All(city, everyDistrictSolid: false).First(g => !g.Ahead.ActiveSelf && g.Behind.ActiveSelf);
        var hitch = Cross(city, Script(city), gate);
        Console.WriteLine(hitch?.ToString("0.000", CultureInfo.InvariantCulture) ?? "none");
        return hitch is null ? 1 : 0;
    }

    public static List<double> FirstSwitchInFreshProcesses(int processes)
    {
        var figures = new List<double>();
        for (var i = 0; i < processes; i++)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
            foreach (var argument in Environment.GetCommandLineArgs().Skip(1).Take(1))
            {
                start.ArgumentList.Add(argument);
            }

            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
            {
                start.ArgumentList.Insert(0, Environment.GetCommandLineArgs()[0]);
            }

            start.ArgumentList.Add("sim-scale");
            start.ArgumentList.Add("--first-switch");
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            if (double.TryParse(output.Split('\n')[^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var figure))
            {
                figures.Add(figure);
            }
        }

        return figures;
    }

    private static double? Cross(ScaleCity city, GateScript walker, Gate gate)
    {
        var player = walker.GameObject;
        player.Transform.SetPositionAndRotation(gate.Start, Rotation.LookRotation(gate.Direction, Vector3.UnitY));
        walker.Direction = Vector3.Zero;
        var baseline = new double[BaselineFrames];
        var timer = new Stopwatch();
        for (var i = 0; i < BaselineFrames; i++)
        {
            timer.Restart();
            city.Frame();
            baseline[i] = timer.Elapsed.TotalMilliseconds;
        }

        walker.Direction = gate.Direction;
        for (var i = 0; i < 300; i++)
        {
            timer.Restart();
            city.Frame();
            var frame = timer.Elapsed.TotalMilliseconds;
            if (gate.Ahead.ActiveSelf)
            {
                timer.Restart();
                city.Frame();
                var after = timer.Elapsed.TotalMilliseconds;
                walker.Direction = Vector3.Zero;
                return Math.Max(frame, after) - FrameStats.Of(baseline).Median;
            }
        }

        walker.Direction = Vector3.Zero;
        return null;
    }

    /// <summary>Takes the player's locomotion away from the input and walks him where the bench says.</summary>
    private static GateScript Script(ScaleCity city)
    {
        var player = city.Scene.Find("Player")!;
        player.GetComponent<ThirdPersonUserControl>()!.Enabled = false;
        return player.GetComponent<GateScript>() ?? player.AddComponent<GateScript>();
    }

    private sealed class GateScript : Behaviour
    {
        private ThirdPersonCharacter? character;

        public Vector3 Direction { get; set; }

        protected override void FixedUpdate()
        {
            character ??= GetComponent<ThirdPersonCharacter>();
            character?.Move(Direction, false, false);
        }
    }

    /// <summary>One gate slab: the group it shows, the group across the border, and a clear way through it.</summary>
    private sealed record Gate(GameObject Ahead, GameObject Behind, Vector3 Start, Vector3 Direction)
    {
        /// <summary>
        /// Every slab with a clear way through it; the way is checked against every district's buildings
        /// when <paramref name="everyDistrictSolid"/> (which switches them all on for a moment).
        /// </summary>
        public static List<Gate> All(ScaleCity city, bool everyDistrictSolid)
        {
            var scene = city.Scene;
            var groups = scene.Objects
                .Where(o => o.Transform.Parent?.GameObject.Name == "Env" && o.Transform.Parent.Parent is null)
                .ToDictionary(o => o.Name);
            var shown = groups.Values.Where(g => g.ActiveSelf).ToList();
            if (everyDistrictSolid)
            {
                foreach (var group in groups.Values)
                {
                    group.SetActive(true);
                }
            }
            var gates = new List<Gate>();
            foreach (var border in scene.Find("/Gates")!.Transform.Children)
            {
                var slabs = border.Children.Where(s => s.GameObject.GetComponentInChildren<BoxCollider>() is not null).ToList();
                if (slabs.Count != 2)
                {
                    continue;
                }

                for (var i = 0; i < 2; i++)
                {
                    var ahead = slabs[i];
                    var behind = slabs[1 - i];
                    var district = ahead.GameObject.Name.Split(' ')[0];
                    var other = behind.GameObject.Name.Split(' ')[0];
                    var box = ahead.GameObject.GetComponentInChildren<BoxCollider>()!.Bounds;
                    var across = behind.GameObject.GetComponentInChildren<BoxCollider>()!.Bounds;
                    if (WayThrough(scene.Physics, box, across) is { } way)
                    {
                        gates.Add(new Gate(groups[district], groups[other], way.Start, way.Direction));
                    }
                }
            }

            foreach (var group in groups.Values)
            {
                group.SetActive(shown.Contains(group));
            }

            return gates;
        }

        /// <summary>A start 5 m before the slab, on the ground, with nothing solid in the way for 15 m.</summary>
        private static (Vector3 Start, Vector3 Direction)? WayThrough(PhysicsWorld physics, Bounds slab, Bounds other)
        {
            var alongX = slab.Size.X < slab.Size.Z;
            var direction = alongX
                ? new Vector3(MathF.Sign(slab.Center.X - other.Center.X), 0f, 0f)
                : new Vector3(0f, 0f, MathF.Sign(slab.Center.Z - other.Center.Z));
            var half = alongX ? slab.Extents.X : slab.Extents.Z;
            var length = alongX ? slab.Size.Z : slab.Size.X;
            for (var offset = 0f; offset < length / 2f; offset += 7f)
            {
                foreach (var sign in new[] { 1f, -1f })
                {
                    var along = alongX ? new Vector3(0f, 0f, sign * offset) : new Vector3(sign * offset, 0f, 0f);
                    var start = slab.Center - (direction * (half + Approach)) + along;
                    start.Y = 200f;
                    if (!physics.Raycast(start, -Vector3.UnitY, out var ground, 400f))
                    {
                        continue;
                    }

                    var feet = ground.Point + new Vector3(0f, 0.05f, 0f);
                    var chest = feet + new Vector3(0f, 1f, 0f);
                    if (!physics.SphereCast(chest, 0.4f, direction, out _, 15f)
                        && physics.Raycast(chest + (direction * 12f), -Vector3.UnitY, out var beyond, 3f) && beyond.Distance > 0.5f)
                    {
                        return (feet, direction);
                    }
                }
            }

            return null;
        }
    }
}
