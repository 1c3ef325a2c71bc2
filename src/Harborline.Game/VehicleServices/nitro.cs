using System.Globalization;
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;
using Harborline.Engine.UI;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Core;
using Harborline.Game.World.Traffic;
using Harborline.Packages.Effects;

namespace Harborline.Game.VehicleServices;

/// <summary>
/// The nitro of the vehicle the player drives: a tank that empties while the boost is held and refills
/// while it is not, stored charges spent one per release of the button (refilled by a video), the
/// exhaust flames, the blur and the wider view of the chase camera while it boosts, and the hop that
/// lifts a stuck car.
/// </summary>
#pragma warning disable CS8981 // the class keeps the name the scenes know it by
public sealed class nitro : Behaviour
#pragma warning restore CS8981
{
    /// <summary>Field of view of the chase camera while the nitro boosts.</summary>
    public const float BoostFieldOfView = 65f;

    /// <summary>How far the hop lifts the car, in its own up direction.</summary>
    public const float HopHeight = 5f;

    /// <summary>Seconds between two hops.</summary>
    public const float HopCooldown = 2f;

    public static nitro? instance;

    public Rigidbody? car_rb;
    public float maxNitrous = 100f;
    public float nitrousRegenRate = 10f;
    public float nitrousConsumptionRate = 20f;
    public float currentNitrous;
    public bool ispressing;
    public float maxSpeed = 80f;
    public Camera? maincam;
    public Button? nos;
    public GameObject? RedImage;
    public GameObject? adbtn;
    public Label? nosvalue;
    public bool nitrroPress;
    public float Timer = HopCooldown;

    private float baseFieldOfView;

    /// <summary>Boost button pressed: accepted while charges remain and the tank is not empty.</summary>
    public void preesbtn()
    {
        if (Charges > 0 && currentNitrous > 0f)
        {
            ispressing = true;
            Engine.Settings.SetInt(StoreKeys.UseNos, Engine.Settings.GetInt(StoreKeys.UseNos) + 1);
        }
    }

    /// <summary>Boost button released: a charge is spent, even for a press the empty tank refused.</summary>
    public void preesfalse()
    {
        ispressing = false;
        if (Charges > 0)
        {
            Charges--;
        }
    }

    /// <summary>The refill button: two charges for a video watched to the end.</summary>
    public void NitroAdd() => Engine.Services.Advertising.ShowRewardedVideo(NitroAfterAd);

    public void NitroAfterAd()
    {
        if (nos is not null)
        {
            nos.Interactable = true;
        }

        RedImage?.SetActive(true);
        Charges = 2;
    }

    /// <summary>The hop: lifts the car out of where it is stuck, once per cool-down.</summary>
    public void respawn()
    {
        if (Timer > 0f || car_rb is null)
        {
            return;
        }

        var car = car_rb.Transform;
        car.LocalPosition += Vector3.Transform(Vector3.UnitY * HopHeight, car.LocalRotation);
        Timer = HopCooldown;
    }

    /// <summary>Takes the body of the vehicle the player drives, when none is held yet.</summary>
    public void GetRigBody()
    {
        if (car_rb is not null)
        {
            return;
        }

        foreach (var driver in Scene.FindObjectsOfType<AIVehicle>())
        {
            if (driver.DrivenByPlayer && driver.GetComponent<Rigidbody>() is { } body)
            {
                car_rb = body;
                return;
            }
        }
    }

    public void removeRigBody() => car_rb = null;

    protected override void Start()
    {
        instance = this;
        if (!Engine.Settings.HasKey(StoreKeys.Nitro))
        {
            Engine.Settings.SetInt(StoreKeys.Nitro, 1);
        }

        currentNitrous = maxNitrous;
        baseFieldOfView = maincam?.FieldOfView ?? BoostFieldOfView;
    }

    protected override void Update()
    {
        FollowTheDriver();
        var dt = Time.DeltaTime;
        if (Timer >= 0f)
        {
            Timer -= dt;
        }

        if (nosvalue is not null)
        {
            nosvalue.Text = Charges.ToString(CultureInfo.InvariantCulture);
        }

        if (!ispressing && currentNitrous < maxNitrous)
        {
            currentNitrous = Math.Clamp(currentNitrous + (nitrousRegenRate * dt), 0f, maxNitrous);
        }

        if (ispressing && currentNitrous > 0f)
        {
            Push();
            currentNitrous = Math.Clamp(currentNitrous - (nitrousConsumptionRate * dt), 0f, maxNitrous);
        }

        if (currentNitrous <= 0f)
        {
            ispressing = false;
            Blur(false);
            Flames(false);
            FieldOfView(baseFieldOfView, "fov2");
        }

        if (ispressing)
        {
            Boosting();
        }
        else
        {
            Idle();
        }

        ShowButton();
    }

    private int Charges
    {
        get => Engine.Settings.GetInt(StoreKeys.Nitro);
        set => Engine.Settings.SetInt(StoreKeys.Nitro, value);
    }

    /// <summary>The vehicle's speed plus one unit per second along its heading, capped at <see cref="maxSpeed"/>.</summary>
    private void Push()
    {
        if (car_rb is null)
        {
            return;
        }

        var velocity = car_rb.Velocity + car_rb.Transform.Forward;
        car_rb.Velocity = velocity.Length() > maxSpeed ? Vector3.Normalize(velocity) * maxSpeed : velocity;
    }

    private void Boosting()
    {
        Blur(true);
        if (car_rb is not null)
        {
            Control?.VehicleAccelForward(1f);
            nitrroPress = true;
            Flames(true);
        }

        FieldOfView(BoostFieldOfView, "fov");
    }

    private void Idle()
    {
        Blur(false);
        if (car_rb is null)
        {
            return;
        }

        if (nitrroPress)
        {
            Control?.VehicleAccelForward(0f);
            nitrroPress = false;
            FieldOfView(baseFieldOfView, "fov2");
        }

        Flames(false);
    }

    private void ShowButton()
    {
        var empty = Charges <= 0;
        RedImage?.SetActive(!empty);
        if (nos is not null)
        {
            nos.Interactable = !empty;
        }

        adbtn?.SetActive(empty);
    }

    /// <summary>While the player drives, the nitro holds his vehicle's body; on foot it holds none.</summary>
    private void FollowTheDriver()
    {
        if (!AIVehicle.Driving)
        {
            if (car_rb is not null)
            {
                ispressing = false;
                Idle();
                removeRigBody();
            }

            return;
        }

        if (car_rb is { Alive: true, GameObject.ActiveInHierarchy: true })
        {
            return;
        }

        car_rb = null;
        GetRigBody();
    }

    private static GameControl? Control => GameControl.manager ?? GameControl.instance;

    private void Blur(bool on)
    {
        if (maincam is not null)
        {
            maincam.Blur = on;
        }
    }

    private void FieldOfView(float degrees, string log)
    {
        if (maincam is null)
        {
            return;
        }

        maincam.FieldOfView = degrees;
        Log(log + degrees.ToString(CultureInfo.InvariantCulture));
    }

    private void Flames(bool on)
    {
        if (car_rb?.GetComponent<VehicleModel>() is not { } model)
        {
            return;
        }

        foreach (var flame in model.NitroFlames)
        {
            if (flame.ActiveSelf != on)
            {
                flame.SetActive(on);
            }

            if (on && flame.GetComponent<ParticleEffect>() is { IsEmitting: false } effect)
            {
                effect.Play();
            }
        }
    }
}
