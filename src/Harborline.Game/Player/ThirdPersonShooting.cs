using System.Collections;
using System.Globalization;
using System.Numerics;
using Harborline.Engine.Audio;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Engine.Timing;
using Harborline.Engine.UI;
using Harborline.Game.Core;

namespace Harborline.Game.Player;

/// <summary>
/// A gun in the player's hands. Held fire shoots one ray a shot from the middle of the screen, straight
/// through the camera's view; what it hits decides the effect (see the hits file). The clip refills from
/// the reserve as soon as it runs dry, and while the fire button is held or the player aims he turns to
/// face the aim point.
/// </summary>
public sealed partial class ThirdPersonShooting : Behaviour
{
    /// <summary>Seconds the reload pose and hidden fire buttons last.</summary>
    public const float ReloadSeconds = 2f;

    /// <summary>The field-of-view wobble of a shot that hits something.</summary>
    public const float ShotWobble = 0.8f;

    /// <summary>The crosshair's resting scale.</summary>
    public const float CrossHairRest = 0.45f;

    public float fireRate = 0.05f;
    public int clipSize = 30;
    public int reservedammo_size = 100000000;
    public Transform? MuzzlePoint;
    public GameObject? MuzzleFlash;
    public Prefab? FireHit;
    public GameObject? FireBtn1;
    public GameObject? FireBtn2;
    public Prefab? PeopleHitParticle;
    public Prefab? GroundOrBuildingHit;
    public RaycastHit rayhit;
    public AudioClip? firesound;
    public AudioClip? reloadSound;
    public Prefab? Decal;
    public int IgnoreItself = LayerMask.DefaultRaycastLayers;
    public bool can_shoot = true;
    public bool isfiring;
    public bool reloading;
    public bool isShotgun;
    public int currentammoIn_clip;
    public int ammoInreserve;
    public Label? totalammotext;
    public Label? ammoinClip;

    /// <summary>Set while the player aims (the right mouse button): he faces the aim point without firing.</summary>
    public bool isaiming;

    /// <summary>Where holes go; none means no holes.</summary>
    public BulletHoles? holes;

    private AudioSource? audioSource;
    private bool shotPending;
    private bool reloadShowing;
    private bool started;
    private bool shellsShown;

    /// <summary>Shots fired since the start (every bullet spent).</summary>
    public int ShotsFired { get; private set; }

    /// <summary>True from a reload's start until the gun is ready again.</summary>
    public bool ReloadUnderWay => reloadShowing;

    /// <summary>Where the centre of the screen points, when the last aim ray hit something.</summary>
    public Vector3? AimPoint { get; private set; }

    /// <summary>Fire button pressed (a UI binding).</summary>
    public void Fire() => isfiring = true;

    /// <summary>Fire button released; the camera's wobble stops with it.</summary>
    public void Stop_Fire()
    {
        isfiring = false;
        if (PlayerCamera.instance is { } camera)
        {
            camera.deltaFOV = 0f;
        }
    }

    /// <summary>
    /// The reload button. An empty clip refills by itself; a clip with bullets spent refills now, as long
    /// as there is a reserve to take them from.
    /// </summary>
    public void Reload() => reloading = true;

    /// <summary>Refills the clip from the reserve; with no reserve the gun stays dry.</summary>
    public void ReloadAmmo()
    {
        can_shoot = false;
        isfiring = false;
        FireBtn1?.SetActive(false);
        FireBtn2?.SetActive(false);
        if (ammoInreserve <= 0)
        {
            reloading = false;
            return;
        }

        var needed = clipSize - currentammoIn_clip;
        reloading = true;
        Reloading();
        if (ammoInreserve > needed)
        {
            currentammoIn_clip = clipSize;
            ammoInreserve -= needed;
        }
        else
        {
            currentammoIn_clip += ammoInreserve;
            ammoInreserve = 0;
        }
    }

    /// <summary>The reload's presentation: the pose, the sound, and the fire buttons back two seconds later.</summary>
    public void Reloading()
    {
        if (!reloading)
        {
            return;
        }

        if (PlayerCamera.instance is { } camera)
        {
            camera.deltaFOV = 0f;
        }

        var control = GameControl.manager;
        if (control?.CrossHair?.GetComponent<Engine.Animation.Animator>() is { } crossHairAnimation)
        {
            crossHairAnimation.Enabled = false;
        }

        var pistol = WeaponManager.instance?.PistolInhand ?? false;
        if (pistol)
        {
            control?.anim?.SetBool("Pistolreload", true);
            control?.anim?.SetBool("PistolAim", false);
        }
        else
        {
            control?.anim?.SetBool("RifleReload", true);
        }

        audioSource?.PlayOneShot(reloadSound);
        reloading = false;
        reloadShowing = true;
        StartCoroutine(EndReload());
    }

    protected override void Start()
    {
        started = true;
        can_shoot = true;
        currentammoIn_clip = clipSize;
        ammoInreserve = reservedammo_size;
        audioSource = GetComponentInParent<AudioSource>();
    }

    /// <summary>
    /// Back in hand after a holster: a shot's wait or a reload that the holster cut short is finished now,
    /// or the gun would never fire again.
    /// </summary>
    protected override void OnEnable()
    {
        if (!started)
        {
            return;
        }

        if (shotPending)
        {
            shotPending = false;
            ReopenGate();
        }

        if (reloadShowing)
        {
            FinishReload();
        }
    }

    /// <summary>A holstered gun's trigger is let go.</summary>
    protected override void OnDisable() => isfiring = false;

    protected override void Update()
    {
        if (currentammoIn_clip <= 0)
        {
            ReloadAmmo();
        }
        else if (reloading && !reloadShowing && currentammoIn_clip < clipSize && ammoInreserve > 0)
        {
            ReloadAmmo();
        }
        else
        {
            reloading = false;
        }

        if (isfiring && can_shoot && currentammoIn_clip > 0)
        {
            can_shoot = false;
            currentammoIn_clip--;
            ShotsFired++;
            shotPending = true;
            StartCoroutine(Shoot());
        }

        if (!isfiring && shellsShown)
        {
            shellsShown = false;
            GetComponent<muzzlehandle>()?.MuzzleOff();
        }

        FaceAimPoint();
        if (GameControl.manager is { Idle: false })
        {
            if (totalammotext is not null)
            {
                totalammotext.Text = ammoInreserve.ToString(CultureInfo.InvariantCulture);
            }

            if (ammoinClip is not null)
            {
                ammoinClip.Text = currentammoIn_clip.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>Casts the centre-of-view ray into <paramref name="hit"/>; false without a camera or when it hits nothing.</summary>
    private bool CastCentreRay(out RaycastHit hit)
    {
        hit = default;
        if (Camera.Main(Scene) is not { } camera)
        {
            return false;
        }

        var ray = camera.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        return Scene.Physics.Raycast(ray.Origin, ray.Direction, out hit, float.PositiveInfinity, IgnoreItself);
    }

    private void FaceAimPoint()
    {
        if (!CastCentreRay(out var hit))
        {
            AimPoint = null;
            return;
        }

        AimPoint = hit.Point;
        if ((isfiring || isaiming) && IsGunInHand())
        {
            TurnPlayerTo(hit.Point);
        }
    }

    private bool IsGunInHand()
    {
        if (WeaponManager.instance is not { } weapons)
        {
            return false;
        }

        var index = weapons.CurrentGunInHandIndex;
        return index >= 0 && index < weapons.PlayerGuns.Count && weapons.PlayerGuns[index] == GameObject;
    }

    private static void TurnPlayerTo(Vector3 point)
    {
        if (GameControl.manager?.Player is not { } player)
        {
            return;
        }

        var flat = new Vector3(point.X - player.Transform.Position.X, 0f, point.Z - player.Transform.Position.Z);
        if (flat.LengthSquared() > 1e-6f)
        {
            player.Transform.Rotation = Rotation.LookRotation(flat, Vector3.UnitY);
        }
    }

    private IEnumerator Shoot()
    {
        StartCoroutine(MuzzleFlashes());
        if (CastCentreRay(out rayhit))
        {
            if (!isShotgun && PlayerCamera.instance is { } camera)
            {
                camera.deltaFOV = ShotWobble;
            }

            TurnPlayerTo(rayhit.Point);
            GameControl.manager?.anim?.SetTrigger("shoot");
            Hit(rayhit);
        }

        Heard();
        // The wait ends after the frame updates of its last frame, so the frame the shot was fired in
        // counts towards it: the next shot comes fireRate later, not a frame more.
        yield return new WaitForSeconds(MathF.Max(0f, fireRate - Time.DeltaTime));
        shotPending = false;
        ReopenGate();
    }

    private void ReopenGate()
    {
        can_shoot = true;
        if (GameControl.manager?.CrossHair is { } crossHair)
        {
            crossHair.Transform.LocalScale = new Vector3(CrossHairRest);
        }
    }

    private IEnumerator MuzzleFlashes()
    {
        yield return new WaitForSeconds(0.0001f);
        var flash = MuzzleFlash?.GetComponentInChildren<Packages.Effects.ParticleEffect>();
        if (!isfiring)
        {
            flash?.Stop();
            yield break;
        }

        if (MuzzleFlash is not null && MuzzlePoint is not null)
        {
            var copy = Scene.Instantiate(MuzzleFlash, MuzzlePoint.Position, MuzzlePoint.Rotation);
            copy.GetComponentInChildren<Packages.Effects.ParticleEffect>()?.Play();
            Scene.Destroy(copy, ShotEffects.LifeSeconds);
        }

        flash?.Play();
        if (GetComponent<muzzlehandle>() is { } shells)
        {
            // Off and on again, so the shells and smoke play once more for this shot.
            shells.MuzzleOff();
            shells.MuzzleOn();
            shellsShown = true;
        }

        audioSource?.PlayOneShot(firesound);
    }

    private IEnumerator EndReload()
    {
        yield return new WaitForSeconds(ReloadSeconds);
        FinishReload();
    }

    private void FinishReload()
    {
        reloadShowing = false;
        FireBtn1?.SetActive(true);
        FireBtn2?.SetActive(true);
        var control = GameControl.manager;
        control?.anim?.SetBool("RifleReload", false);
        control?.anim?.SetBool("Pistolreload", false);
        if (WeaponManager.instance is { PistolInhand: true })
        {
            control?.anim?.SetBool("PistolAim", true);
        }

        // A reload asked for with bullets left has no shot's wait to reopen the gun: its end does.
        if (!shotPending && currentammoIn_clip > 0)
        {
            can_shoot = true;
        }
    }
}
