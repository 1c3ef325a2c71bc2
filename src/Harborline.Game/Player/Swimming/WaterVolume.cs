using System.Collections;
using Harborline.Engine.Animation;
using Harborline.Engine.Audio;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Scenes;
using Harborline.Engine.Timing;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Core;
using Harborline.Game.Damage;
using Harborline.Game.World.Traffic;

namespace Harborline.Game.Player.Swimming;

/// <summary>
/// A body of water: the player who walks in swims at its fixed height (gun, jump and upward look put
/// away) until he climbs out; a vehicle that falls in sinks, and a player driving it is put out first.
/// </summary>
public abstract class WaterVolume : Behaviour
{
    /// <summary>Seconds after the player is put out before his car goes under for good.</summary>
    public const float SinkAfterSeconds = 1.6f;

    /// <summary>How far ahead of his feet a swimmer feels for a ledge.</summary>
    private const float LedgeReach = 0.5f;

    /// <summary>The highest ledge a swimmer climbs onto in one go.</summary>
    private const float MostLedge = 0.5f;

    public AnimatorController? General;
    public AnimatorController? Swimming;
    public AnimatorController? Shooting;
    public GameObject Player = null!;
    public GameObject? Jump_button;
    public GameObject? Other;
    public GameObject? firebtn1;
    public GameObject? firebtn2;
    public PlayerCamera? Main_camera;
    public GameControl? GetOut;
    public PlayerCamera? Pc;

    /// <summary>Water thrown up where a vehicle falls in.</summary>
    public Prefab? Splash;

    /// <summary>What a swimmer can climb onto: everything solid but himself.</summary>
    public int ClimbMask = LayerMask.DefaultRaycastLayers;

    private readonly HashSet<GameObject> sinking = [];
    private bool swimming;

    /// <summary>The height the swimmer is held at, on the world's vertical axis.</summary>
    public abstract float SwimHeight { get; }

    /// <summary>Back on foot after a ride (a UI binding): the on-foot set, footsteps and the jump button.</summary>
    public void GetCar()
    {
        SetAnimations(General);
        SetFootsteps(true);
        Jump_button?.SetActive(true);
        LiftCamera();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Player"))
        {
            StartSwimming();
        }
        else if (other.GameObject.CompareTag("Vehicle") && other.GameObject.GetComponentInParent<AIVehicle>() is { } driver)
        {
            VehicleFellIn(driver);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag("Player"))
        {
            StopSwimming();
        }
    }

    protected override void FixedUpdate()
    {
        if (swimming)
        {
            ClimbOut();
        }
    }

    /// <summary>
    /// A swimmer heading for a low ledge (a step, the edge of a slipway) is lifted onto it: the walk
    /// itself does not step up, and without this the steps out of the water could not be climbed. A
    /// wall taller than a ledge holds the ray's start inside it and lifts nobody.
    /// </summary>
    private void ClimbOut()
    {
        // Whether he means to go on is what he asks of his walk; held against the ledge, he does not move.
        if (Player.GetComponent<Rigidbody>() is not { Enabled: true } || Player.GetComponent<Animator>() is not { } walk || walk.GetFloat("Forward") < 0.1f)
        {
            return;
        }

        var feet = Player.Transform.Position;
        var ahead = Player.Transform.Forward with { Y = 0f };
        if (ahead.LengthSquared() < 1e-6f)
        {
            return;
        }

        ahead = System.Numerics.Vector3.Normalize(ahead);
        var up = System.Numerics.Vector3.UnitY;
        var over = feet + (ahead * LedgeReach) + (up * (MostLedge + 0.1f));
        if (Scene.Physics.Raycast(over, -up, out var top, MostLedge + 0.1f, ClimbMask) && top.Point.Y > feet.Y + 0.05f)
        {
            // Onto the middle of the ledge: left on its edge, he would stand on nothing his walk can feel.
            Player.Transform.Position = top.Point + (up * 0.02f);
        }
    }

    private static GameControl? Control => GameControl.manager ?? GameControl.instance;

    private void StartSwimming()
    {
        var control = Control;
        control?.weaponChanger?.SetActive(false);
        if (control is { Gunactive: true })
        {
            control.Gun?.SetActive(false);
            firebtn1?.SetActive(false);
            firebtn2?.SetActive(false);
        }

        SetAnimations(Swimming);
        swimming = true;
        Pc = PlayerCamera.instance;
        if (Pc is not null)
        {
            Pc.yMinLimit = 0f;
        }

        var at = Player.Transform.Position;
        Player.Transform.Position = at with { Y = SwimHeight };
        SetFootsteps(false);
        Jump_button?.SetActive(false);
        LiftCamera();
    }

    private void StopSwimming()
    {
        swimming = false;
        var control = Control;
        if (control is { Gunactive: true })
        {
            control.Gun?.SetActive(true);
            firebtn1?.SetActive(true);
            firebtn2?.SetActive(true);
            SetAnimations(Shooting);
        }
        else
        {
            SetAnimations(General);
        }

        if (Pc is not null)
        {
            Pc.yMinLimit = -40f;
        }

        SetFootsteps(true);
        Jump_button?.SetActive(true);
        LiftCamera();
        control?.weaponChanger?.SetActive(true);
    }

    /// <summary>Each of a vehicle's colliders enters on its own; the vehicle sinks once.</summary>
    private void VehicleFellIn(AIVehicle driver)
    {
        var vehicle = driver.GameObject;
        if (!sinking.Add(vehicle) || vehicle.GetComponent<DestroyGameObject>() is not { } damage)
        {
            return;
        }

        if (Splash is not null)
        {
            Scene.Instantiate(Splash, vehicle.Transform.Position with { Y = SwimHeight + 1.3f }, System.Numerics.Quaternion.Identity);
        }

        if (!driver.DrivenByPlayer)
        {
            damage.Destroy();
            return;
        }

        GetOut = Control;
        GetOut?.PutOutOfVehicle();
        GetOut?.PlaySound();
        Other = vehicle;
        StartCoroutine(SinkWithoutHim(vehicle, damage));
    }

    private IEnumerator SinkWithoutHim(GameObject vehicle, DestroyGameObject damage)
    {
        yield return new WaitForSeconds(0.1f);
        vehicle.GetComponent<VehicleModel>()?.DoorTrigger?.SetActive(false);
        Control?.getInVehicle?.SetActive(false);
        Control?.getInVehicle2?.SetActive(false);
        yield return new WaitForSeconds(SinkAfterSeconds - 0.1f);
        if (vehicle.Alive)
        {
            damage.Destroy();
        }
    }

    private void SetAnimations(AnimatorController? set)
    {
        if (set is not null && Player.GetComponent<Animator>() is { } animator)
        {
            animator.Controller = set;
        }
    }

    private void SetFootsteps(bool on)
    {
        if (Player.GetComponent<AudioSource>() is { } footsteps)
        {
            footsteps.Enabled = on;
        }
    }

    private void LiftCamera()
    {
        if (Main_camera is not null)
        {
            Main_camera.targetOffset = Main_camera.targetOffset with { Y = 2.2f };
        }
    }
}
