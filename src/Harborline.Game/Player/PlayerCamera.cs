using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;
using Harborline.Game.Core;

namespace Harborline.Game.Player;

/// <summary>
/// The on-foot orbit camera: follows the target from behind and above, turns with the look input,
/// pulls in when it looks up, sways with fast look input, never passes through walls, and wobbles its
/// field of view while the gun in hand fires.
/// </summary>
public sealed class PlayerCamera : Behaviour
{
    private const float LookStep = 0.02f;
    private const float SwayTime = 0.1f;
    private const float DistanceTime = 0.2f;

    public static PlayerCamera? instance;

    public Transform? target;
    public int lineOfSightMask;
    public float smoothTime = 0.15f;
    public float smoothRotate = 0.1f;
    public float xSpeed = 6f;
    public float ySpeed = 6f;
    public float yMinLimit = -40f;
    public float yMaxLimit = 60f;
    public float cameraDistance = 2.5f;
    public Vector3 targetOffset;
    public bool visibleMouseCursor = true;
    public float x;
    public float y;
    public float z;
    public float xSmooth;
    public float ySmooth;
    public float zSmooth;
    private float xSmooth2;
    private float ySmooth2;
    private float distance;
    private float xVelocity;
    private float yVelocity;
    private float zVelocity;
    private float xSmooth2Velocity;
    private float ySmooth2Velocity;
    private float distanceVelocity;
    private Vector3 posVelocity;
    private Vector3 targetPos;
    private Quaternion rotation = Quaternion.Identity;
    public float startFOV = 60f;
    public float deltaFOV;
    public float speed = 50f;
    private float timer;
    public bool OutofCar;
    public bool GamePlay;

    /// <summary>Set while the player aims: the camera closes in over his shoulder.</summary>
    public bool aiming;

    /// <summary>How much nearer the camera comes while aiming, and how much further right it moves.</summary>
    public const float AimCloser = 0.8f;

    public const float AimShoulder = 0.25f;

    private float aimBlend;

    /// <summary>The smoothed distance the camera rests at, before a wall cuts it.</summary>
    public float Distance => distance;

    /// <summary>Does nothing.</summary>
    public void Changetarget()
    {
    }

    /// <summary>The firing wobble of the field of view.</summary>
    public void FieldOFViewChanger()
    {
        if (!GamePlay || GameControl.manager is not { Punch: false })
        {
            return;
        }

        if (GunInHandFiring())
        {
            if (Camera.Main(Scene) is { } camera)
            {
                camera.FieldOfView = startFOV + (deltaFOV * MathF.Sin(timer * speed));
            }

            timer += Time.DeltaTime;
        }
        else
        {
            deltaFOV = 0f;
        }
    }

    protected override void Start()
    {
        instance = this;
        Engine.Input.CursorLockWanted = !visibleMouseCursor;
        var angles = Transform.EulerAngles;
        x = angles.Y;
        y = angles.X;

        // Start at rest where the camera was placed, not gliding in from a default pose.
        distance = RestingDistance(GameMath.Clamp(y, yMinLimit, yMaxLimit));
        targetPos = new Vector3(0f, targetOffset.Y, 0f);
    }

    protected override void LateUpdate()
    {
        FieldOFViewChanger();
        if (target is null)
        {
            return;
        }

        var dt = Time.DeltaTime;
        ReadLook(dt);
        if (OutofCar)
        {
            targetOffset.Y = 2.2f;
        }

        if (y < -360f)
        {
            y += 360f;
        }

        if (y > 360f)
        {
            y -= 360f;
        }

        y = GameMath.Clamp(y, yMinLimit, yMaxLimit);
        aimBlend = GameMath.MoveTowards(aimBlend, aiming ? 1f : 0f, 6f * dt);
        distance = GameMath.SmoothDamp(distance, RestingDistance(y) - (AimCloser * aimBlend), ref distanceVelocity, DistanceTime, dt);
        xSmooth = GameMath.SmoothDamp(xSmooth, x, ref xVelocity, smoothTime, dt);
        ySmooth = GameMath.SmoothDamp(ySmooth, y, ref yVelocity, smoothTime, dt);
        zSmooth = GameMath.SmoothDamp(zSmooth, 0f, ref zVelocity, smoothTime, dt);
        rotation = Rotation.Euler(ySmooth, xSmooth, zSmooth);

        var sway = (Transform.Right * GameMath.Clamp(xSmooth2, -0.4f, 0.4f)) + new Vector3(0f, targetOffset.Y - GameMath.Clamp(ySmooth2, -0.2f, 0.2f), 0f);
        targetPos = GameMath.SmoothDamp(targetPos, sway, ref posVelocity, smoothRotate, dt);

        var back = Vector3.Transform(-Vector3.UnitZ, rotation);
        var pivot = target.Position + targetPos;
        var reach = Scene.Physics.Raycast(pivot, back, out var hit, distance, lineOfSightMask) ? hit.Distance : distance;

        Transform.Rotation = rotation;
        Transform.Position = pivot + (Transform.Right * (targetOffset.X + (AimShoulder * aimBlend))) + (Transform.Forward * 0.1f) + (back * reach);
        if (GetComponent<Camera>() is { } view)
        {
            view.DrawnWith = target.GameObject.GetComponentInParent<Rigidbody>();
        }
    }

    /// <summary>Looking up pulls the camera in; level or looking down it rests at its full distance.</summary>
    private float RestingDistance(float pitch) => cameraDistance + GameMath.Clamp(pitch / 30f, -100f, 0f);

    private void ReadLook(float dt)
    {
        if (GameControl.manager is not { } control)
        {
            return;
        }

        var input = Engine.Input;
        float ax;
        float ay;
        switch (control.controlMode)
        {
            case ControlMode.touch:
                ax = input.GetAxis(InputAxes.CameraX);
                ay = input.GetAxis(InputAxes.CameraY);
                break;

            // On the desktop a free cursor is pointing at the UI, not looking around.
            case ControlMode.simple when input.CursorLocked:
                ax = input.GetAxis(InputAxes.MouseX);
                ay = input.GetAxis(InputAxes.MouseY);
                break;
            case ControlMode.simple:
                ax = 0f;
                ay = 0f;
                break;
            default:
                return;
        }

        x += ax * xSpeed * LookStep;
        y -= ay * ySpeed * LookStep;
        xSmooth2 = GameMath.SmoothDamp(xSmooth2, ax / 5f, ref xSmooth2Velocity, SwayTime, dt);
        ySmooth2 = GameMath.SmoothDamp(ySmooth2, ay / 5f, ref ySmooth2Velocity, SwayTime, dt);
    }

    private static bool GunInHandFiring()
    {
        if (WeaponManager.instance is not { } weapons)
        {
            return false;
        }

        var index = weapons.CurrentGunInHandIndex;
        return index >= 0 && index < weapons.PlayerGuns.Count
            && weapons.PlayerGuns[index].GetComponent<ThirdPersonShooting>() is { isfiring: true };
    }
}
