using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Packages.Route;

namespace Harborline.Game.Missions;

/// <summary>
/// Leads the player through a running call mission: the route on both maps and the arrow above the
/// player point at the mission's goal of the moment (its site, a gangster, the vehicle, the delivery
/// point). A waypoint the player sets meanwhile stands until the goal changes; the route the guide
/// set goes when the run ends.
/// </summary>
public sealed class MissionGuide : Behaviour
{
    /// <summary>Frames between two looks at the running mission's goal.</summary>
    public const int CheckEveryFrames = 10;

    public List<CallMission> Missions = [];
    public LookAtTargetController Arrow = null!;
    public Transform Player = null!;

    /// <summary>Where the arrow floats from the player's feet: up, and ahead of him, where the camera behind him keeps it in view.</summary>
    public float ArrowHeight = 2.1f;

    public float ArrowAhead = 2.2f;

    private Transform? guided;
    private int frames;

    /// <summary>The goal the guide leads to now; null when no mission runs.</summary>
    public Transform? Guided => guided;

    protected override void Start() => Arrow.GameObject.SetActive(false);

    protected override void Update()
    {
        if (frames++ % CheckEveryFrames == 0)
        {
            Lead(RunningGoal());
        }
    }

    protected override void LateUpdate()
    {
        if (Arrow.GameObject.ActiveSelf)
        {
            Arrow.Transform.Position = ArrowPlace();
        }
    }

    private Vector3 ArrowPlace()
    {
        var ahead = Player.Forward with { Y = 0f };
        ahead = ahead.LengthSquared() > 1e-4f ? Vector3.Normalize(ahead) : Vector3.Zero;
        return Player.Position + new Vector3(0f, ArrowHeight, 0f) + (ahead * ArrowAhead);
    }

    private Transform? RunningGoal()
    {
        foreach (var mission in Missions)
        {
            if (mission.Phase == MissionPhase.Running)
            {
                return mission.Goal is { GameObject.Alive: true } goal ? goal : null;
            }
        }

        return null;
    }

    private void Lead(Transform? goal)
    {
        if (goal == guided)
        {
            return;
        }

        if (MapRoute.Target == guided || goal is not null)
        {
            MapRoute.Target = goal;
        }

        guided = goal;
        Arrow.Target = goal?.GameObject;
        Arrow.GameObject.SetActive(goal is not null);
        if (goal is not null)
        {
            Arrow.Transform.Position = ArrowPlace();
            Arrow.Transform.LookAt(goal.Position);
        }
    }
}
