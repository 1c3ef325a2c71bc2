using Harborline.Engine.Core;
using Harborline.Engine.Physics;

namespace Harborline.Game.Vehicles;

/// <summary>
/// The door triggers a body stands in. Each of the body's colliders reports the same door, so a door
/// counts until the last of them has left it; a door whose vehicle has gone or been hidden no longer counts.
/// </summary>
internal sealed class DoorContacts
{
    private readonly Dictionary<Collider, int> doors = [];

    /// <summary>One of the body's colliders entered <paramref name="other"/>.</summary>
    public void Enter(Collider other)
    {
        if (DoorTriggers.IsDoor(other.Tag))
        {
            doors[other] = doors.GetValueOrDefault(other) + 1;
        }
    }

    /// <summary>One of the body's colliders left <paramref name="other"/>.</summary>
    public void Exit(Collider other)
    {
        if (!doors.TryGetValue(other, out var count))
        {
            return;
        }

        if (count <= 1)
        {
            doors.Remove(other);
        }
        else
        {
            doors[other] = count - 1;
        }
    }

    /// <summary>Forgets every door (the body's colliders are switched off).</summary>
    public void Clear() => doors.Clear();

    /// <summary>A door the body stands in that lets it in (purchase doors read their flag through <paramref name="flag"/>); null when none.</summary>
    public Collider? Open(Func<string, int> flag)
    {
        Collider? open = null;
        foreach (var door in doors.Keys)
        {
            if (door.IsAlive() && door.GameObject.ActiveInHierarchy && door.Enabled && DoorTriggers.Opens(door.Tag, flag))
            {
                open = door;
            }
        }

        return open;
    }
}
