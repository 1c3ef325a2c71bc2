using System.Numerics;
using Harborline.Engine.Core;

namespace Harborline.Packages.Traffic;

/// <summary>A point of the route network that traffic drives to: a <see cref="Waypoint"/> or a <see cref="Junction"/>.</summary>
public abstract class RouteNode : Component
{
    /// <summary>Where the node is in the world.</summary>
    public Vector3 Position => Transform.Position;
}
