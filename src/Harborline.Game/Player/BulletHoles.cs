using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Physics;
using Harborline.Engine.Scenes;

namespace Harborline.Game.Player;

/// <summary>
/// The bullet holes shots leave: a dark mark on what was hit, facing out along its surface. On
/// something that moves (a car, a crate with a body) the hole rides along as its child. Only the
/// newest <see cref="Capacity"/> stay: the next shot takes the oldest hole, so a long fight costs a
/// fixed number of objects (one shared mesh, drawn in one batch).
/// </summary>
public sealed class BulletHoles : Behaviour
{
    /// <summary>How many holes stay in the world at once.</summary>
    public const int Capacity = 64;

    /// <summary>How far the mark stands off the surface, so it never sinks into it.</summary>
    public const float Lift = 0.012f;

    /// <summary>The layer holes are drawn on: the city's tiny details, which the camera culls close.</summary>
    public int layer = Content.City.CityLayers.Details;

    private readonly List<GameObject> holes = [];
    private int next;

    /// <summary>The holes in the world now, oldest first once the ring is full.</summary>
    public IReadOnlyList<GameObject> Holes => holes;

    /// <summary>Leaves a hole where <paramref name="hit"/> landed.</summary>
    public void Place(RaycastHit hit, Prefab? template = null)
    {
        var hole = Take(template ?? ShotEffects.Decal);
        var normal = hit.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(hit.Normal) : Vector3.UnitY;
        var up = MathF.Abs(normal.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // A static thing never moves, so only a body's hole needs to follow it (and static parents may be scaled).
        var carrier = hit.Rigidbody is { } body ? body.Transform : null;
        hole.Transform.SetParent(carrier, worldPositionStays: true);
        hole.Transform.SetPositionAndRotation(hit.Point + (normal * Lift), Rotation.LookRotation(normal, up));
        hole.SetActive(true);
    }

    private GameObject Take(Prefab template)
    {
        if (holes.Count < Capacity)
        {
            var fresh = NewHole(template);
            holes.Add(fresh);
            return fresh;
        }

        var index = next;
        next = (next + 1) % Capacity;
        // A hole that went with a removed car is made again.
        if (!holes[index].Alive)
        {
            holes[index] = NewHole(template);
        }

        return holes[index];
    }

    private GameObject NewHole(Prefab template)
    {
        var hole = Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        hole.Layer = layer;
        return hole;
    }
}
