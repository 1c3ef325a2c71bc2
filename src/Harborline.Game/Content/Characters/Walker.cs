using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Navigation;
using Harborline.Game.Player;

namespace Harborline.Game.Content.Characters;

/// <summary>
/// A humanoid that strolls the pavements: its navigation agent plans to a random walkable point near
/// it, and each physics step the character's own locomotion walks along the plan at walking pace
/// (the walk clip's 1.5 m/s). A stand-in for real pedestrians in benches and tests.
/// </summary>
public sealed class Walker : Behaviour
{
    /// <summary>Walking pace in metres per second.</summary>
    public const float Pace = 1.5f;

    /// <summary>The locomotion's forward amount whose clip walks at <see cref="Pace"/>.</summary>
    private const float WalkAmount = 0.5f;

    /// <summary>How far away a new destination may be.</summary>
    public float range = 30f;

    private NavMeshAgent agent = null!;
    private ThirdPersonCharacter character = null!;

    /// <summary>Destinations planned so far (for tests).</summary>
    public int Destinations { get; private set; }

    /// <summary>A walker prefab in <paramref name="look"/>: the humanoid with this behaviour on top.</summary>
    public static Engine.Scenes.Prefab Prefab(CharacterLook look)
    {
        var builder = HumanoidPrefab.Describe(look, nameof(Walker));
        builder.Root.With<Walker>();
        return builder.Build();
    }

    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>() ?? throw new InvalidOperationException($"{GameObject.Path} needs a navigation agent.");
        character = GetComponent<ThirdPersonCharacter>() ?? throw new InvalidOperationException($"{GameObject.Path} needs on-foot locomotion.");
        agent.Speed = Pace;
    }

    protected override void FixedUpdate()
    {
        agent.NextPosition = Transform.Position;
        if (!agent.HasPath || agent.RemainingDistance <= agent.StoppingDistance + 0.3f)
        {
            PickDestination();
        }

        var wanted = agent.DesiredVelocity;
        character.Move(wanted * (WalkAmount / Pace), false, false);
    }

    private void PickDestination()
    {
        var random = Engine.Random;
        var here = Transform.Position;
        for (var attempt = 0; attempt < 4; attempt++)
        {
            var angle = random.Range(0f, MathF.Tau);
            var distance = random.Range(range * 0.3f, range);
            var guess = here + new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
            var onMesh = NavMesh.Of(Scene).SamplePosition(guess, 8f);
            if (onMesh.Hit && agent.SetDestination(onMesh.Position))
            {
                Destinations++;
                return;
            }
        }
    }
}
