using System.Numerics;

namespace Harborline.Engine.Physics;

/// <summary>One point where two colliders touch, seen from the collider receiving the callback.</summary>
/// <param name="Point">The world position of the contact.</param>
/// <param name="Normal">Unit normal pointing from the other collider toward this one.</param>
/// <param name="Separation">Distance between the surfaces along the normal; negative while they overlap.</param>
/// <param name="ThisCollider">The collider receiving the callback.</param>
/// <param name="OtherCollider">The collider it touches.</param>
public readonly record struct ContactPoint(
    Vector3 Point,
    Vector3 Normal,
    float Separation,
    Collider ThisCollider,
    Collider OtherCollider);
