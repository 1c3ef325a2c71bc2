using System.Numerics;
using Harborline.Engine.Core;

namespace Harborline.Game.Core.Zones;

/// <summary>Moves its object at a constant velocity.</summary>
public sealed class Movement : Behaviour
{
    /// <summary>Velocity in units per second.</summary>
    public Vector3 movementVector;

    protected override void Update() => Transform.Position += movementVector * Time.DeltaTime;
}
