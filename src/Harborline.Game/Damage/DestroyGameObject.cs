using Harborline.Engine.Audio;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Game.Core;
using Harborline.Packages.Effects;
using Harborline.Packages.Traffic;

namespace Harborline.Game.Damage;

/// <summary>
/// The hit points of a car: bullets, shells and hard crashes wear them down, smoke rises at low
/// health and at none the car explodes and a burnt wreck takes its place. It also wears the player's
/// car against buildings (with the repair offer at an empty bar), sinks a car that went into the water
/// and clears away a car left far from the player where no camera sees it.
/// </summary>
public sealed partial class DestroyGameObject : Behaviour
{
    /// <summary>Damage of one bullet.</summary>
    public const float BulletDamage = 10f;

    /// <summary>Damage of one explosive hit (a tank shell).</summary>
    public const float ShellDamage = 100f;

    /// <summary>At or below this health the car smokes.</summary>
    public const float SmokeHealth = 30f;

    public float clearDistance = 300f;
    public Prefab? DestroyedBody;
    public GameObject? MainCam;
    public GameObject? myRoot;
    public MeshRenderer? myBody;
    public bool human;
    public bool vehicle;
    public float AiHealth = 100f;
    public Prefab? FireExpl;
    public GameObject? Smoke;
    public GameObject? Parent;
    public Rigidbody? Mybody;
    public bool Onetimeplayed;
    public bool DamageOneTime;
    public AudioClip? impact;
    public AudioSource? audioSource;
    public float explosionForce = 10f;
    public float explosionRadius = 5f;
    public float healthOfCar = 1f;

    private RouteNetwork? network;

    /// <summary>
    /// Set on a car that a placement brings back where it was left: the placement clears it away
    /// instead, so the car is not removed twice.
    /// </summary>
    public bool KeptByPlacement { get; set; }

    /// <summary>
    /// Set once the player has hurt this car (his bullets, or a crash he drove into): blowing it up is
    /// then his crime.
    /// </summary>
    public bool HurtByPlayer { get; private set; }

    /// <summary>One of the player's bullets: 10 damage, smoke at low health, the explosion at none.</summary>
    public void Health()
    {
        HurtByPlayer = true;
        TakeBullet();
    }

    private void TakeBullet()
    {
        AiHealth -= BulletDamage;
        if (AiHealth <= SmokeHealth)
        {
            StartSmoke();
        }

        if (AiHealth <= 0f && !Onetimeplayed)
        {
            Explode();
        }
    }

    /// <summary>One explosive hit: 100 damage and the explosion at none, with no smoke first.</summary>
    public void ExplosionDamage()
    {
        AiHealth -= ShellDamage;
        if (AiHealth <= 0f && !Onetimeplayed)
        {
            Explode();
        }
    }

    protected override void Awake()
    {
        Mybody = GetComponent<Rigidbody>();
        Parent ??= GameObject;
        myRoot ??= GameObject;
    }

    protected override void OnEnable()
    {
        // A traffic car comes back from the spawner's pool as a new car, not as the one cleared away.
        if (GetComponent<TrafficMember>() is not null)
        {
            Renew();
        }
    }

    protected override void Start() => network = Scene.FindObjectOfType<RouteNetwork>();

    protected override void Update()
    {
        ClearAwayWhenFar();
        if (AiHealth <= 0f && Manager is { getInVehicle: { } getIn })
        {
            // Nobody gets into a burning car.
            getIn.SetActive(false);
        }
    }

    private static GameControl? Manager => GameControl.manager ?? GameControl.instance;

    private void Renew()
    {
        AiHealth = 100f;
        HurtByPlayer = false;
        Onetimeplayed = false;
        DamageOneTime = false;
        healthOfCar = 1f;
        if (Smoke?.GetComponent<ParticleEffect>() is { } smoke)
        {
            smoke.Clear();
        }

        Smoke?.SetActive(false);
    }

    private void StartSmoke()
    {
        if (Smoke is null)
        {
            return;
        }

        Smoke.SetActive(true);
        Smoke.GetComponent<ParticleEffect>()?.Play();
    }

    private void StopSmoke() => Smoke?.GetComponent<ParticleEffect>()?.Stop();

    private void ClearAwayWhenFar()
    {
        if (network?.Player is not { } player || myRoot is null || KeptByPlacement)
        {
            return;
        }

        // Traffic goes back to its spawner's pool by the spawner's own rule.
        if (GetComponent<TrafficMember>() is { Spawner: not null })
        {
            return;
        }

        var far = System.Numerics.Vector3.DistanceSquared(Transform.Position, player.Position) > clearDistance * clearDistance;
        if (far && myBody is not { IsVisible: true })
        {
            // The spawners' live counts are their registries, which a removed car leaves by itself.
            Scene.Destroy(myRoot);
        }
    }
}
