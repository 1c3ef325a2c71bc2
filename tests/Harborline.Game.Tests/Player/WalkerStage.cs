using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Scenes;
using Harborline.Game.Content.Animation;
using Harborline.Game.Player;
using Harborline.Game.Scenes.City;

namespace Harborline.Game.Tests.Player;

/// <summary>
/// The city's player on flat ground with its input replaced by a <see cref="MoveRequest"/> that the
/// test sets, handed to <see cref="ThirdPersonCharacter.Move"/> once per physics step.
/// </summary>
internal sealed class WalkerStage
{
    public WalkerStage(Vector3 start, Action<Scene>? build = null)
    {
        PlayerParts? parts = null;
        Stage = new PlayerStage(scene =>
        {
            build?.Invoke(scene);
            parts = PlayerBuilder.Build(scene, PlayerAnimators.CreateGeneral());
            parts.Player.Transform.Position = start;
            scene.Destroy(parts.Player.GetComponent<ThirdPersonUserControl>());
            Request = parts.Player.AddComponent<MoveRequest>();
        });
        Parts = parts!;
    }

    public PlayerStage Stage { get; }

    public PlayerParts Parts { get; }

    public MoveRequest Request { get; private set; } = null!;

    public ThirdPersonCharacter Character => Parts.Character;

    public Rigidbody Body => Parts.Player.GetComponent<Rigidbody>()!;

    public CapsuleCollider Capsule => Parts.Player.GetComponent<CapsuleCollider>()!;

    public float Height => Parts.Player.Transform.Position.Y;

    public void Seconds(float seconds) => Stage.Seconds(seconds);

    /// <summary>Runs frames until the next physics step has taken the requests.</summary>
    public void Step()
    {
        var steps = Stage.Simulation.Time.PhysicsStepCount;
        while (Stage.Simulation.Time.PhysicsStepCount == steps)
        {
            Stage.Frames(1);
        }
    }
}

/// <summary>Stands in for the player's input: the move, crouch and a one-shot jump for the next physics step.</summary>
internal sealed class MoveRequest : Behaviour
{
    public Vector3 move;
    public bool crouch;
    public bool jump;

    protected override void FixedUpdate()
    {
        GetComponent<ThirdPersonCharacter>()!.Move(move, crouch, jump);
        jump = false;
    }
}
