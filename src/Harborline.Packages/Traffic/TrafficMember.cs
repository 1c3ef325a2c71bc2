using Harborline.Engine.Core;
using Harborline.Engine.Rendering;

namespace Harborline.Packages.Traffic;

/// <summary>
/// Marks a vehicle as one of a <see cref="TrafficSpawner"/>'s: it leaves the spawner's registry by
/// itself when it is hidden or removed, however that happens, so the registry always counts what is live.
/// </summary>
public sealed class TrafficMember : Behaviour
{
    /// <summary>The spawner that counts this vehicle, or null once it is not traffic any more.</summary>
    public TrafficSpawner? Spawner { get; internal set; }

    /// <summary>The renderer whose visibility decides whether the vehicle may be cleared away.</summary>
    public MeshRenderer? Body { get; internal set; }

    /// <summary>Takes the vehicle out of the traffic for good (the player took it); the spawner makes up the number.</summary>
    public void Release()
    {
        Spawner?.Forget(this);
        Spawner = null;
    }

    protected override void OnDisable() => Spawner?.Forget(this);
}
