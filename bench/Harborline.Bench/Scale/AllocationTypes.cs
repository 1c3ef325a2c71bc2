/*
 * Builds a seeded city, lets it settle, then runs it frame by frame while reading the runtime's
 * allocation counters around each frame and around the whole run. The counters give the bytes;
 * when event tracing is on, a nested listener also gathers allocation events into totals per
 * thread and type, which are printed largest first once the run ends. The listener is created on
 * the thread that runs the frames, because that thread's id is how its events are told apart.
 */
using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace Harborline.Bench.Scale;

/// <summary>
/// Where a steady city frame's garbage comes from. Arguments: walkers, bodies, frames (default 60 40
/// 3000). Prints the bytes per frame on the main thread and on all threads, and the frames that
/// allocated at all. Run with tracing on from the start (the runtime only reports single allocations
/// then) and it also prints the allocated types:
/// <c>DOTNET_EnableEventPipe=1 DOTNET_EventPipeConfig=Microsoft-Windows-DotNETRuntime:0x200001:5 DOTNET_EventPipeOutputPath=/dev/null</c>.
/// </summary>
internal static class AllocationTypes
{
    public static int Run(string[] arguments)
    {
        // Arguments are positional, so the frame count can only be given after both crowd sizes:
        // "80 20" runs 80 walkers and 20 bodies for 3000 frames.
        var walkers = arguments.Length > 0 ? int.Parse(arguments[0]) : 60;
        var bodies = arguments.Length > 1 ? int.Parse(arguments[1]) : 40;
        var frames = arguments.Length > 2 ? int.Parse(arguments[2]) : 3000;
        var city = ScaleCity.Create(seed: 1);
        city.Select(walkers, bodies);
        city.Frames(300);

        var traced = Environment.GetEnvironmentVariable("DOTNET_EnableEventPipe") == "1";
        using var listener = traced ? new AllocationListener(GetCurrentThreadId()) : null;
        if (listener is not null)
        {
            // Let the listener's own start-up garbage pass before counting.
            Thread.Sleep(500);
            listener.Totals.Clear();
        }

        var spikes = new List<(int Frame, long Bytes)>();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var allBefore = GC.GetTotalAllocatedBytes(true);
        for (var i = 0; i < frames; i++)
        {
            var frameStart = GC.GetAllocatedBytesForCurrentThread();
            city.Frame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - frameStart;
            if (bytes > 0)
            {
                // Growth of this list falls after the frame's reading, so it counts in the
                // main-thread total but in no frame's own bytes.
                spikes.Add((i, bytes));
            }
        }

        var main = GC.GetAllocatedBytesForCurrentThread() - before;
        var all = GC.GetTotalAllocatedBytes(true) - allBefore;
        Console.WriteLine($"walkers {walkers} bodies {bodies}: {main / (double)frames:0.0} B/frame on the main thread, {all / (double)frames:0.0} on all, over {frames} frames");
        Console.WriteLine($"{spikes.Count} frames allocate on the main thread: " + string.Join(", ", spikes.Take(60).Select(s => $"#{s.Frame} {s.Bytes} B")));
        if (listener is null)
        {
            return 0;
        }

        // Events reach the listener with a delay, so the last frames' reports need time to arrive
        // before the totals are copied.
        Thread.Sleep(500);
        var totals = listener.Totals.ToArray();
        foreach (var ((thread, type), (count, size)) in totals.OrderByDescending(p => p.Value.Size).Take(40))
        {
            // The reported type id is the runtime's type handle as a number, so it can be turned
            // back into a type inside this process; otherwise the hex id is printed.
            var name = Type.GetTypeFromHandle(RuntimeTypeHandle.FromIntPtr((IntPtr)type))?.ToString() ?? $"0x{type:x}";
            Console.WriteLine($"  {size / (double)frames,8:0.0} B/frame {count,8} objects  {(thread == 0 ? "main" : $"thread {thread}")} {name}");
        }

        return 0;
    }

    /// <summary>
    /// The operating system's thread id, needed because events carry that and not the managed
    /// thread id.
    /// </summary>
    [DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetCurrentThreadId();

    /// <summary>Sums the runtime's sampled allocation reports by thread and type.</summary>
    private sealed class AllocationListener(int mainThread) : EventListener
    {
        private const EventKeywords Gc = (EventKeywords)0x1;
        private const EventKeywords SampledAllocations = (EventKeywords)0x200000;

        /// <summary>
        /// Concurrent because events can be written on another thread while the bench clears or
        /// copies it.
        /// </summary>
        public ConcurrentDictionary<(long Thread, long Type), (long Count, long Size)> Totals { get; } = new();

        /// <summary>
        /// The base constructor can call this for sources that already exist; field initialisers
        /// have run by then.
        /// </summary>
        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
            {
                EnableEvents(source, EventLevel.Verbose, Gc | SampledAllocations);
            }
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName?.StartsWith("GCSampledObjectAllocation", StringComparison.Ordinal) != true || e.Payload is null || e.PayloadNames is null)
            {
                return;
            }

            var type = (long)(IntPtr)e.Payload[e.PayloadNames.IndexOf("TypeID")]!;
            var count = Convert.ToInt64(e.Payload[e.PayloadNames.IndexOf("ObjectCountForTypeSample")]);
            var size = Convert.ToInt64(e.Payload[e.PayloadNames.IndexOf("TotalSizeForTypeSample")]);
            // The bench's thread is stored as 0, which the report prints as "main".
            var key = (e.OSThreadId == mainThread ? 0 : e.OSThreadId, type);
            Totals.AddOrUpdate(key, (count, size), (_, t) => (t.Count + count, t.Size + size));
        }
    }
}
