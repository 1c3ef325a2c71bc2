
namespace Harborline.Bench.Scale;

/// <summary>
/// Where a steady city frame's garbage comes from: the bytes per frame with each top-level object of the
/// scene switched off in turn (the player stays).
/// </summary>
internal static class AllocationByRoot
{
    public static int Run(string[] arguments)
    {
        _ = arguments;
        var city = ScaleCity.Create(seed: 1);
        city.Select(0, 0);
        city.Frames(300);
        long Measure()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            city.Frames(300);
            return (GC.GetAllocatedBytesForCurrentThread() - before) / 300;
        }

        Console.WriteLine($"all: {Measure()} B/frame");
        var roots = city.Scene.Objects.Where(o => o.Transform.Parent is null).ToList();
        foreach (var root in roots)
        {
            if (!root.ActiveSelf || root.Name == "Player")
            {
                continue;
            }

            root.SetActive(false);
            city.Frames(30);
            Console.WriteLine($"without {root.Name}: {Measure()} B/frame");
            root.SetActive(true);
            city.Frames(30);
        }

        return 0;
    }
}
