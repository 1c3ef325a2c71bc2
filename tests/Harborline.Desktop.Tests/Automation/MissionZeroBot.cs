using System.Numerics;
using Harborline.Desktop.Automation;
using Harborline.Engine;
using Harborline.Engine.Input;
using Harborline.Engine.Rendering;
using Harborline.Game.Core;
using Harborline.Game.CutScenes;
using Harborline.Game.Missions;

namespace Harborline.Desktop.Tests.Automation;

/// <summary>
/// Plays call mission 0 with the keyboard and mouse alone, looking at the game only to decide what to
/// press: it answers the phone, reads the cut scene through, takes the pistol, turns the camera onto
/// the nearest living gangster with mouse motion and fires while it is in the crosshair, and collects
/// the reward with Enter. Interstitials are closed with Escape; videos are watched to their end.
/// </summary>
internal sealed class MissionZeroBot(Simulation simulation) : IFrameInputSource
{
    private const int TapEvery = 30;
    private const float AimedDegrees = 2.5f;
    private const float DegreesPerPixel = InputMap.MouseAxisScale * 6f * 0.02f;

    private readonly ScriptedInput input = new();
    private long nextTap;
    private bool armed;

    /// <summary>True once the reward has been collected and the mission tidied up.</summary>
    public bool Collected { get; private set; }

    /// <summary>The first frame the countdown ran, and the frame the mission completed.</summary>
    public (long Started, long Completed) Frames { get; private set; } = (-1, -1);

    public RawInput InputFor(long frame)
    {
        input.ButtonUp().ReleaseAllKeys();
        if (!Collected && simulation.HasScene && GameControl.manager is { } control && KillGangsters.instance is { } mission)
        {
            Play(frame, control, mission);
        }

        return input.Frame();
    }

    private void Play(long frame, GameControl control, KillGangsters mission)
    {
        if (simulation.Services.Advertising.CurrentCard is { IsOpen: true } card)
        {
            // Escape would skip a video without its reward; an interstitial it closes.
            if (!card.CanSkip)
            {
                TapNow(frame, Key.Escape);
            }

            return;
        }

        var cutScene = simulation.ActiveScene.FindObjectOfType<CutScenePlayer>();
        if (control.MissinCall.ActiveInHierarchy || cutScene is { Showing: true })
        {
            TapNow(frame, Key.Enter);
            return;
        }

        switch (mission.Phase)
        {
            case MissionPhase.Running:
                Frames = Frames with { Started = Frames.Started < 0 ? frame : Frames.Started };
                Fight(frame, control, mission);
                break;
            case MissionPhase.Completing:
                Frames = Frames with { Completed = Frames.Completed < 0 ? frame : Frames.Completed };
                break;
            case MissionPhase.Reward:
                TapNow(frame, Key.Enter);
                break;
            case MissionPhase.Idle when Frames.Completed >= 0:
                Collected = true;
                break;
        }
    }

    private void Fight(long frame, GameControl control, KillGangsters mission)
    {
        if (!control.Gunactive)
        {
            if (!armed || frame >= nextTap)
            {
                armed = true;
                nextTap = frame + TapEvery;
                input.Scroll(1f);
            }

            return;
        }

        var target = mission.Gangsters?.GetComponent<GangsterSquad>()?.Men.Where(m => !m.IsDead)
            .OrderBy(m => Vector3.DistanceSquared(m.Transform.Position, control.Player.Transform.Position)).FirstOrDefault();
        if (target is null || Camera.Main(simulation.ActiveScene) is not { } camera)
        {
            return;
        }

        var eye = camera.Transform.Position;
        var to = Vector3.Normalize(target.Transform.Position + new Vector3(0f, 1.2f, 0f) - eye);
        var forward = camera.Transform.Forward;
        var yawError = Degrees(MathF.Atan2(to.X, to.Z) - MathF.Atan2(forward.X, forward.Z));
        var pitchError = (MathF.Asin(Math.Clamp(to.Y, -1f, 1f)) - MathF.Asin(Math.Clamp(forward.Y, -1f, 1f))) * (180f / MathF.PI);

        // A third of the error each frame: the camera's own smoothing lags behind the look input.
        var dx = Math.Clamp(yawError / 3f / DegreesPerPixel, -40f, 40f);
        var dy = Math.Clamp(-pitchError / 3f / DegreesPerPixel, -40f, 40f);
        // The locked cursor stays in the middle of the window, as the desktop's does.
        input.MoveMouse(dx, dy).PointerAt(640f, 360f);

        var distance = Vector3.Distance(target.Transform.Position, control.Player.Transform.Position);
        if (distance > 25f)
        {
            input.Press(Key.W);
        }

        if (MathF.Abs(yawError) < AimedDegrees && MathF.Abs(pitchError) < AimedDegrees * 2f)
        {
            input.ButtonDown();
        }
    }

    private void TapNow(long frame, Key key)
    {
        if (frame >= nextTap)
        {
            nextTap = frame + TapEvery;
            input.Tap(key);
        }
    }

    private static float Degrees(float radians)
    {
        var degrees = radians * (180f / MathF.PI);
        return degrees - (360f * MathF.Round(degrees / 360f));
    }
}
