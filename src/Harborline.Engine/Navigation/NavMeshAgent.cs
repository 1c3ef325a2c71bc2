using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;

namespace Harborline.Engine.Navigation;

/// <summary>
/// Walks its object along paths on its scene's navigation mesh. Each frame update it picks up where
/// the body is (whatever moved it), steers along the path's corners and reports the velocity it wants
/// (<see cref="DesiredVelocity"/>); with <see cref="UpdatePosition"/> it also moves the body there and
/// keeps it on the mesh, with <see cref="UpdateRotation"/> it turns it along the way.
/// </summary>
/// <remarks>
/// Paths are computed when a destination is set, so <see cref="PathPending"/> is never true after the
/// call returns. Behaviours that read the agent in their own frame update see the values of this
/// frame when they were created after the agent, and of the last frame otherwise.
/// </remarks>
public sealed class NavMeshAgent : Behaviour
{
    private const float CornerReach = 0.1f;

    private NavMeshData? mesh;
    private int corner;
    private Vector3 destination;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turn rate in degrees per second while <see cref="UpdateRotation"/> is set.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>How fast the velocity changes, in metres per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent counts as arrived this far from the end of its path.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Paths keep this far from the mesh's edges where the way is wide enough.</summary>
    public float Radius { get; set; } = 0.3f;

    /// <summary>Slows down towards the end of the path instead of stopping dead.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Areas the agent may walk on (bit <c>1 &lt;&lt; area</c> for each).</summary>
    public int AreaMask { get; set; } = NavMesh.AllAreas;

    /// <summary>Moves the object to the agent's position each frame.</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>Turns the object along its velocity each frame.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Holds the agent in place: no desired velocity, the path is kept.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The destination of the current path (the point on the mesh the path ends at).</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>True while a path is being computed; paths are computed at once, so never after a call returns.</summary>
    public bool PathPending => false;

    /// <summary>True while the agent has a path.</summary>
    public bool HasPath { get; private set; }

    /// <summary>The current path.</summary>
    public NavMeshPath Path { get; } = new();

    /// <summary>The velocity the agent wants this frame: along its path at up to <see cref="Speed"/>, zero when there is nowhere to go.</summary>
    public Vector3 DesiredVelocity { get; private set; }

    /// <summary>The agent's own velocity, which follows the desired one at <see cref="Acceleration"/>.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Distance left along the path; 0 without one.</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 SteeringTarget => HasPath ? Path.Corners[corner] : NextPosition;

    /// <summary>
    /// The agent's own position on the mesh. With <see cref="UpdatePosition"/> off, a body that moves
    /// itself (by its locomotion, say) writes its position here so the agent plans from where it is.
    /// </summary>
    public Vector3 NextPosition { get; set; }

    private NavMeshData Mesh => mesh ??= NavMesh.Of(Scene);

    /// <summary>Plans a path from where the agent is to the mesh point nearest <paramref name="target"/>; false when there is none.</summary>
    public bool SetDestination(Vector3 target)
    {
        var from = UpdatePosition ? Transform.Position : NextPosition;
        if (!Mesh.CalculatePath(from, target, AreaMask, Path, clearance: Radius))
        {
            ResetPath();
            return false;
        }

        HasPath = true;
        corner = Path.Corners.Count > 1 ? 1 : 0;
        destination = Path.Corners[^1];
        RemainingDistance = Path.Length;
        return true;
    }

    /// <summary>Drops the path; the agent stops wanting to move.</summary>
    public void ResetPath()
    {
        Path.Clear();
        HasPath = false;
        RemainingDistance = 0f;
        DesiredVelocity = Vector3.Zero;
    }

    /// <summary>Puts the agent (and its object) at <paramref name="position"/> without walking, dropping the path.</summary>
    public void Warp(Vector3 position)
    {
        ResetPath();
        Velocity = Vector3.Zero;
        NextPosition = position;
        Transform.Position = position;
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => NextPosition = Transform.Position;

    /// <inheritdoc />
    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        if (UpdatePosition)
        {
            NextPosition = Transform.Position;
        }

        Steer();
        Velocity = IsStopped ? Vector3.Zero : GameMath.MoveTowards(Velocity, DesiredVelocity, Acceleration * dt);
        if (dt <= 0f || Velocity == Vector3.Zero)
        {
            return;
        }

        var moved = NextPosition + (Velocity * dt);
        var onMesh = Mesh.ProjectPosition(moved, 2f, AreaMask);
        NextPosition = onMesh.Hit ? onMesh.Position : moved;
        if (UpdatePosition)
        {
            Transform.Position = NextPosition;
        }

        var flat = new Vector3(Velocity.X, 0f, Velocity.Z);
        if (UpdateRotation && flat.LengthSquared() > 0.01f)
        {
            var facing = Mathematics.Rotation.LookRotation(flat, Vector3.UnitY);
            Transform.Rotation = Mathematics.Rotation.RotateTowards(Transform.Rotation, facing, AngularSpeed * dt);
        }
    }

    private void Steer()
    {
        if (!HasPath)
        {
            DesiredVelocity = Vector3.Zero;
            RemainingDistance = 0f;
            return;
        }

        var corners = Path.Corners;
        var position = NextPosition;
        while (corner < corners.Count - 1 && FlatDistance(position, corners[corner]) <= CornerReach)
        {
            corner++;
        }

        var remaining = FlatDistance(position, corners[corner]);
        for (var i = corner + 1; i < corners.Count; i++)
        {
            remaining += FlatDistance(corners[i - 1], corners[i]);
        }

        RemainingDistance = remaining;
        var left = remaining - StoppingDistance;
        if (IsStopped || left <= 0.01f)
        {
            DesiredVelocity = Vector3.Zero;
            return;
        }

        var towards = corners[corner] - position;
        towards.Y = 0f;
        var length = towards.Length();
        if (length < 1e-5f)
        {
            DesiredVelocity = Vector3.Zero;
            return;
        }

        var speed = AutoBraking ? MathF.Min(Speed, MathF.Sqrt(2f * Acceleration * left)) : Speed;
        DesiredVelocity = towards / length * speed;
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => MathF.Sqrt(((a.X - b.X) * (a.X - b.X)) + ((a.Z - b.Z) * (a.Z - b.Z)));
}
