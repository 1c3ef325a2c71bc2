/*
 * Runs a soldier's fight as a state machine, one step per call of Think. Once aware, he runs to
 * cover, then alternates hiding and peeking; blind peeks make him advance, and without usable
 * cover or a path he engages in the open. The transition methods set State together with its timer
 * and start or stop the agent, so changing State alone would leave those out of step. Fight does
 * the shooting, and CanSeeTarget holds the result of the last look.
 */
using System.Numerics;
using Harborline.Engine.Mathematics;

namespace Harborline.Packages.CombatAI;

public sealed partial class Soldier
{
    private const float MinHideSeconds = 1f;
    private const float MaxHideSeconds = 2f;
    private const float MinPeekSeconds = 1.6f;
    private const float MaxPeekSeconds = 2.8f;
    private const float EngageSeconds = 4f;
    private const float CoverSearchCooldown = 2.5f;
    private const float LostSightSeconds = 3f;
    private const float DuckAfterHitSeconds = 0.3f;
    private const int BlindPeeksBeforeAdvancing = 2;
    private const float ArrivalDistance = 0.3f;
    private const float RepathSeconds = 0.5f;

    private float stateUntil;
    private float nextCoverSearch;
    private float nextRepath;
    private float wasHitAt = float.NegativeInfinity;
    private int blindPeeks;
    private bool sawDuringPeek;

    private bool HitJustNow => Time.Time - wasHitAt < DuckAfterHitSeconds;

    /// <summary>
    /// A missing agent or path counts as arrival, so he can't wait forever on a route that is gone.
    /// </summary>
    private bool Arrived => Agent is null || !Agent.HasPath || Agent.RemainingDistance <= ArrivalDistance;

    private void Think()
    {
        if (Target is null)
        {
            return;
        }

        var now = Time.Time;
        switch (State)
        {
            case SoldierState.Idle:
                if (IsAware)
                {
                    SeekCover();
                }

                break;
            case SoldierState.TakingCover:
                if (Arrived)
                {
                    Hide();
                }

                break;
            case SoldierState.InCover:
                if (CanSeeTarget && now >= nextCoverSearch)
                {
                    // He can be seen crouching: the target has gone round the cover.
                    SeekCover();
                }
                else if (now >= stateUntil)
                {
                    Peek();
                }

                break;
            case SoldierState.Peeking:
                Fight();
                // Gathered over the whole peek, so a single glimpse is enough for EndPeek to clear
                // the blind count.
                sawDuringPeek |= CanSeeTarget;
                if (HitJustNow)
                {
                    Hide();
                }
                else if (now >= stateUntil)
                {
                    EndPeek();
                }

                break;
            case SoldierState.Advancing:
                if (CanSeeTarget || Arrived)
                {
                    Engage();
                }
                else if (now >= nextRepath && Vector3.DistanceSquared(Agent!.Destination, LastKnownTargetPosition) > 4f)
                {
                    nextRepath = now + RepathSeconds;
                    Agent.SetDestination(LastKnownTargetPosition);
                }

                break;
            case SoldierState.Engaging:
                Fight();
                // The search cooldown outranks a hit: one taken 1 s after a failed search passes
                // unanswered, as its 0.3 s window closes before the 2.5 s are up.
                if ((now >= stateUntil || HitJustNow) && now >= nextCoverSearch)
                {
                    SeekCover();
                }
                else if (SecondsSinceSeen > LostSightSeconds && now >= stateUntil)
                {
                    Advance();
                }

                break;
        }
    }

    private void SeekCover()
    {
        // Set before the search so that a failed one also waits out the cooldown.
        nextCoverSearch = Time.Time + CoverSearchCooldown;
        if (Agent is not null && CoverFinder.TryFind(this, LastKnownTargetPosition, out var spot) && Agent.SetDestination(spot))
        {
            // Claims the spot: CoverFinder keeps other soldiers at least its Spacing away from a
            // living soldier's CoverPoint.
            CoverPoint = spot;
            blindPeeks = 0;
            Move(RunSpeed);
            State = SoldierState.TakingCover;
            return;
        }

        CoverPoint = null;
        Engage();
    }

    private void Hide()
    {
        Halt();
        State = SoldierState.InCover;
        stateUntil = Time.Time + Engine.Random.Range(MinHideSeconds, MaxHideSeconds);
        LookNow();
    }

    private void Peek()
    {
        State = SoldierState.Peeking;
        sawDuringPeek = false;
        stateUntil = Time.Time + Engine.Random.Range(MinPeekSeconds, MaxPeekSeconds);
        // Raise only ever pushes the next shot later, so peeking can't cut short the wait from an
        // earlier shot.
        Raise();
        LookNow();
    }

    private void EndPeek()
    {
        // Two peeks in a row without a sighting count 1, then 2, and he advances; a sighting
        // between them starts again from 0.
        blindPeeks = sawDuringPeek ? 0 : blindPeeks + 1;
        if (blindPeeks >= BlindPeeksBeforeAdvancing)
        {
            Advance();
        }
        else
        {
            Hide();
        }
    }

    private void Advance()
    {
        // Gives up his claim, so others may take the spot.
        CoverPoint = null;
        blindPeeks = 0;
        if (Agent is null || !Agent.SetDestination(LastKnownTargetPosition))
        {
            Engage();
            return;
        }

        nextRepath = Time.Time + RepathSeconds;
        Move(RunSpeed * 0.5f);
        State = SoldierState.Advancing;
    }

    private void Engage()
    {
        Halt();
        // A failed cover search calls this again while he is already engaging; only the timer is
        // renewed then, without another aim delay.
        if (State != SoldierState.Engaging)
        {
            Raise();
        }

        State = SoldierState.Engaging;
        stateUntil = Time.Time + EngageSeconds;
    }

    private void Move(float speed)
    {
        if (Agent is null)
        {
            return;
        }

        Agent.Speed = speed;
        Agent.IsStopped = false;
        Agent.UpdateRotation = true;
    }

    private void Halt()
    {
        if (Agent is null)
        {
            return;
        }

        Agent.ResetPath();
        // Leaves turning to FaceTowards while he stands; Move hands it back to the agent.
        Agent.UpdateRotation = false;
    }

    private void Animate()
    {
        if (Animator is null)
        {
            return;
        }

        var speed = Agent is null ? 0f : new Vector3(Agent.Velocity.X, 0f, Agent.Velocity.Z).Length();
        // Advancing at half of RunSpeed gives 0.5; the 0.1 floor avoids dividing by zero.
        Animator.SetFloat(SoldierAnimation.Forward, GameMath.Clamp01(speed / MathF.Max(RunSpeed, 0.1f)), SoldierAnimation.DampSeconds, Time.DeltaTime);
        Animator.SetBool(SoldierAnimation.Crouch, IsCrouched);
    }
}
