using System.Numerics;
using Harborline.Engine.Animation;
using Harborline.Engine.Audio;
using Harborline.Engine.Core;
using Harborline.Engine.Navigation;
using Harborline.Engine.Physics;
using Harborline.Engine.Scenes;
using Harborline.Game.Player;

namespace Harborline.Game.World.People;

/// <summary>
/// A citizen: wanders to random reachable points at half the pace its agent asks for; hurt by the
/// player, a man draws his pistol and shoots back while a woman screams and runs; dies of bullets,
/// punches, explosions and fast cars, falls, cries out and drops cash.
/// </summary>
public sealed partial class AICharacterControl : Behaviour
{
    /// <summary>Health lost to one bullet or punch.</summary>
    public const float HitDamage = 20f;

    /// <summary>Health lost to one explosion hit.</summary>
    public const float ExplosionDamage = 100f;

    /// <summary>Below this desired speed the agent has arrived (or has no path) and a new point is drawn.</summary>
    public const float ArrivedSpeed = 0.1f;

    public Transform? playerRoot;
    public AudioClip[] deathSoundClips = [];
    public Vector3 minBoundsPoint;
    public Vector3 maxBoundsPoint;
    public float AiPeopleHealth = 100f;
    public float boundsSize = float.NegativeInfinity;
    public bool findTarget;
    public GameObject? AiPlayer;
    public GameObject? Player;
    public float distance;
    public bool female;
    public float amount = 30f;
    public Animator? anim;
    public AudioClip? firesound;
    public RaycastHit rayhit;
    public GameObject? Gun;
    public float temp;
    public float delay = 1f;
    public Prefab? money;
    public GameObject? newmoney;
    public Prefab? PlayerHit;
    public Prefab? shootParticles;
    public GameObject? shootParticlePostn;
    public AudioSource? ad;
    public GameObject? ScreamSound;

    /// <summary>The register of live people this citizen belongs to (set by whoever spawned it).</summary>
    public PedestrianRegistry? registry;

    private Vector3 move;

    /// <summary>The navigation agent that plans the walks; switched off while the citizen is dead.</summary>
    public NavMeshAgent? agent { get; set; }

    /// <summary>The on-foot locomotion shared with the player.</summary>
    public ThirdPersonCharacter? character { get; set; }

    /// <summary>True once the citizen has died, by whatever cause.</summary>
    public bool IsDead { get; private set; }

    /// <summary>Draws a new wander destination once the agent has arrived.</summary>
    public void MuckAbout()
    {
        if (agent is not null && agent.DesiredVelocity.Length() < ArrivedSpeed)
        {
            agent.SetDestination(GetRandomTargetPoint());
        }
    }

    /// <summary>A random point of the walkable area, drawn inside the box of the whole navigation mesh.</summary>
    public Vector3 GetRandomTargetPoint()
    {
        var mesh = NavMesh.Of(Scene);
        if (boundsSize < 0f)
        {
            var triangulation = mesh.CalculateTriangulation();
            minBoundsPoint = new Vector3(float.PositiveInfinity);
            maxBoundsPoint = new Vector3(float.NegativeInfinity);
            foreach (var vertex in triangulation.Vertices)
            {
                minBoundsPoint = Vector3.Min(minBoundsPoint, vertex);
                maxBoundsPoint = Vector3.Max(maxBoundsPoint, vertex);
            }

            boundsSize = Vector3.Distance(minBoundsPoint, maxBoundsPoint);
        }

        var random = Engine.Random;
        var guess = new Vector3(
            random.Range(minBoundsPoint.X, maxBoundsPoint.X),
            random.Range(minBoundsPoint.Y, maxBoundsPoint.Y),
            random.Range(minBoundsPoint.Z, maxBoundsPoint.Z));
        return mesh.SamplePosition(guess, boundsSize / 100f, NavMesh.WalkableMask).Position;
    }

    protected override void Start()
    {
        agent = GetComponentInChildren<NavMeshAgent>();
        character = GetComponent<ThirdPersonCharacter>();
        if (agent is not null)
        {
            // The locomotion turns and moves the body; the agent only plans from where the body is.
            agent.UpdateRotation = false;
        }

        anim = AiPlayer?.GetComponent<Animator>();
        ad = GetComponent<AudioSource>();
    }

    protected override void OnDestroy() => registry?.Remove(this);

    protected override void Update()
    {
        if (IsDead)
        {
            LieDead(Time.DeltaTime);
            return;
        }

        if (temp > 0f)
        {
            temp -= Time.DeltaTime;
        }

        if (findTarget)
        {
            if (female)
            {
                FemaleRunAnim();
                return;
            }

            FacePlayer();
        }

        move = Vector3.Zero;
        if (agent is not { Enabled: true })
        {
            return;
        }

        agent.NextPosition = Transform.Position;
        if (agent.PathPending)
        {
            return;
        }

        MuckAbout();
        if (agent.RemainingDistance > agent.StoppingDistance)
        {
            move = agent.DesiredVelocity * 0.5f;
        }
    }

    protected override void FixedUpdate()
    {
        if (!IsDead && character is { Enabled: true })
        {
            character.Move(move, false, false);
        }
    }
}
