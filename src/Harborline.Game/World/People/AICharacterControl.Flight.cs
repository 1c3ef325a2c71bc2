using System.Collections;
using System.Numerics;
using Harborline.Engine.Navigation;
using Harborline.Engine.Timing;

namespace Harborline.Game.World.People;

public sealed partial class AICharacterControl
{
    /// <summary>How fast a frightened woman runs, in units per second.</summary>
    public const float FleeSpeed = 2f;

    /// <summary>The locomotion's forward amount that runs at <see cref="FleeSpeed"/> (walk 1.5 m/s at 0.5, run 5 m/s at 1).</summary>
    public const float FleeAmount = 0.5f + (0.5f * (FleeSpeed - 1.5f) / (5f - 1.5f));

    /// <summary>How far ahead, away from the player, she looks for a place to run to.</summary>
    public const float FleeReach = 20f;

    /// <summary>Seconds out of the player's sight after which she calms down and walks on.</summary>
    public const float CalmSeconds = 20f;

    /// <summary>The scream goes quiet this long after its last restart.</summary>
    public const float ScreamSeconds = 2f;

    /// <summary>The scream restarts at most this often.</summary>
    public const float ScreamRestartSeconds = 1f;

    private float unseenFor;
    private float sinceScream = float.PositiveInfinity;
    private Coroutine? screamOff;

    /// <summary>Seconds the fleeing woman has been out of the player's sight.</summary>
    public float UnseenFor => unseenFor;

    /// <summary>
    /// A frightened woman's frame: she screams and runs along the walkable area away from the player
    /// until she has been out of his sight for <see cref="CalmSeconds"/>, then calms down.
    /// </summary>
    public void FemaleRunAnim()
    {
        var dt = Time.DeltaTime;
        Scream(dt);
        anim?.SetBool("femaleruning", true);
        move = Vector3.Zero;
        Player = Scene.FindWithTag("Player");
        if (agent is not { Enabled: true })
        {
            return;
        }

        agent.NextPosition = Transform.Position;
        agent.IsStopped = false;
        if (Player is not null)
        {
            unseenFor = PlayerSight.Sees(Scene, Transform.Position) ? 0f : unseenFor + dt;
            if (unseenFor >= CalmSeconds)
            {
                CalmFlight();
                return;
            }

            if (!agent.HasPath || agent.RemainingDistance < 3f)
            {
                RunAwayFrom(Player.Transform.Position);
            }
        }

        var wanted = agent.DesiredVelocity;
        wanted.Y = 0f;
        if (wanted.LengthSquared() > 1e-4f)
        {
            move = Vector3.Normalize(wanted) * FleeAmount;
        }
    }

    private void RunAwayFrom(Vector3 threat)
    {
        var here = Transform.Position;
        var away = here - threat;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Transform.Forward;
        var mesh = NavMesh.Of(Scene);
        var random = Engine.Random;
        for (var attempt = 0; attempt < 4; attempt++)
        {
            // Straight away first, then fanning out a little to either side.
            var angle = attempt == 0 ? 0f : random.Range(-0.8f, 0.8f);
            var heading = Vector3.Transform(away, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
            var onMesh = mesh.SamplePosition(here + (heading * FleeReach), 8f, NavMesh.WalkableMask);
            if (onMesh.Hit && Vector3.DistanceSquared(onMesh.Position, threat) > Vector3.DistanceSquared(here, threat) && agent!.SetDestination(onMesh.Position))
            {
                return;
            }
        }
    }

    private void Scream(float dt)
    {
        sinceScream += dt;
        if (ScreamSound is null || sinceScream < ScreamRestartSeconds)
        {
            return;
        }

        sinceScream = 0f;
        ScreamSound.SetActive(true);
        StopCoroutine(screamOff);
        screamOff = StartCoroutine(ScreamOffLater());
    }

    private IEnumerator ScreamOffLater()
    {
        yield return new WaitForSeconds(ScreamSeconds);
        ScreamSound?.SetActive(false);
        screamOff = null;
    }

    private void CalmFlight()
    {
        findTarget = false;
        unseenFor = 0f;
        anim?.SetBool("femaleruning", false);
        agent?.ResetPath();
    }
}
