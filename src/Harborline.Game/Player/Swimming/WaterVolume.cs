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

    private readonly HashSet<GameObject> sinking = [];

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
