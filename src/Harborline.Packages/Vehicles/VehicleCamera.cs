using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;

namespace Harborline.Packages.Vehicles;

/// <summary>
/// The camera that follows the vehicle the player drives. View 0 is the follow view: behind and above
/// the vehicle, swinging round after its heading, pulled in where a wall would come between. View k
/// is entry k − 1 of <see cref="Views"/> (bonnet, wheel, top-down, …): each entry's local pose is the
/// camera's pose in the vehicle's own frame. Without a <see cref="Target"/> the camera stays put.
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    /// <summary>Index of the view in use.</summary>
    public int Switch;

    /// <summary>The fixed views besides the follow view.</summary>
    public List<GameObject> Views = [];

    /// <summary>The vehicle followed.</summary>
    public Transform? Target;

    /// <summary>How far behind the vehicle the follow view rests (m).</summary>
    public float Distance = 7f;

    /// <summary>How high above the vehicle's pivot the follow view rests (m).</summary>
    public float Height = 2.6f;

    /// <summary>The height above the pivot the follow view looks at (m).</summary>
    public float LookHeight = 1.2f;

    /// <summary>How quickly the follow view swings round after the heading (1/s).</summary>
    public float Swing = 4f;

    /// <summary>What blocks the follow view's line of sight.</summary>
    public int LineOfSightMask = LayerMask.DefaultRaycastLayers;

    private float yaw;

    /// <summary>Starts following <paramref name="target"/>, from straight behind it.</summary>
    public void Follow(Transform? target)
    {
        Target = target;
        if (target is not null)
        {
            yaw = Heading(target);
            LateUpdate();
        }
    }

    protected override void LateUpdate()
    {
        if (Target is not { } target)
        {
            return;
        }

        if (GetComponent<Camera>() is { } camera)
        {
            camera.DrawnWith = target.GameObject.GetComponent<Rigidbody>();
        }

        if (Switch > 0 && Switch <= Views.Count)
        {
            var view = Views[Switch - 1].Transform;
            Transform.SetPositionAndRotation(target.TransformPoint(view.LocalPosition), target.Rotation * view.LocalRotation);
            return;
        }

        var turn = DeltaAngle(yaw, Heading(target));
        yaw += turn * Math.Clamp(Swing * Time.DeltaTime, 0f, 1f);
        var back = Vector3.Transform(-Vector3.UnitZ, Rotation.Euler(0f, yaw, 0f));
        var pivot = target.Position + (Vector3.UnitY * LookHeight);
        var wanted = target.Position + (Vector3.UnitY * Height) + (back * Distance);
        var toWanted = wanted - pivot;
        var reach = toWanted.Length();
        var direction = toWanted / reach;
        if (Scene.Physics.Raycast(pivot, direction, out var hit, reach, LineOfSightMask) && !IsPartOf(hit.Collider, target))
        {
            reach = MathF.Max(hit.Distance - 0.3f, 0.5f);
        }

        var position = pivot + (direction * reach);
        Transform.SetPositionAndRotation(position, Rotation.LookRotation(pivot - position, Vector3.UnitY));
    }

    private static float Heading(Transform target)
    {
        var forward = target.Forward;
        return MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
    }

    private static float DeltaAngle(float from, float to)
    {
        var delta = GameMath.Repeat(to - from, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    private static bool IsPartOf(Collider? collider, Transform target)
    {
        for (var node = collider?.Transform; node is not null; node = node.Parent)
        {
            if (node == target)
            {
                return true;
            }
        }

        return false;
    }
}
