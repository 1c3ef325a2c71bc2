using Harborline.Engine.Core;

namespace Harborline.Engine.Timing;

/// <summary>One pending delayed call; its owner keeps it too, so cancelling touches only the owner's own calls.</summary>
internal sealed class DelayedCall(Behaviour? owner, Action method, string name, double dueTicks, float? repeatSeconds, long scheduledFrame)
{
    public Behaviour? Owner { get; } = owner;

    public Action Method { get; } = method;

    public string Name { get; } = name;

    public double DueTicks { get; set; } = dueTicks;

    public float? RepeatSeconds { get; } = repeatSeconds;

    public long ScheduledFrame { get; set; } = scheduledFrame;

    public bool Cancelled { get; set; }
}
