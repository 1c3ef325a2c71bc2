using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Packages.Vehicles;

namespace Harborline.Game.Player;

/// <summary>
/// A short shake of the camera after a nearby explosion. Idle (disabled) until enabled. On the orbit
/// camera, the orbit holds still while it shakes and is handed back as it was before (still off, when
/// the player is driving); on the vehicle camera, the shake rides on top of the chase view.
/// </summary>
public sealed class ShakeCam : Behaviour
{
    public Transform? camTransform;
    public float shakeDuration = 0.8f;
    public float shakeAmount = 0.1f;
    public float decreaseFactor = 0.7f;
    private Vector3 originalPos;
    private bool orbitWasOn;

    protected override void Awake() => camTransform ??= Transform;

    protected override void OnEnable()
    {
        orbitWasOn = GetComponent<PlayerCamera>() is { Enabled: true };
        SetOrbitCamera(false);
        shakeDuration = 0.8f;
        originalPos = camTransform!.LocalPosition;
    }

    protected override void Update()
    {
        if (shakeDuration > 0f)
        {
            if (!OnChaseView)
            {
                camTransform!.LocalPosition = originalPos + (Engine.Random.InsideUnitSphere * shakeAmount);
            }

            shakeDuration -= Time.DeltaTime * decreaseFactor;
            return;
        }

        shakeDuration = 0f;
        if (!OnChaseView)
        {
            camTransform!.LocalPosition = originalPos;
        }

        SetOrbitCamera(orbitWasOn);
        Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (OnChaseView && shakeDuration > 0f)
        {
            camTransform!.Position += Engine.Random.InsideUnitSphere * shakeAmount;
        }
    }

    /// <summary>The chase camera places itself every frame, so the shake is added after it.</summary>
    private bool OnChaseView => GetComponent<VehicleCamera>() is { Enabled: true, Target: not null };

    private void SetOrbitCamera(bool on)
    {
        if (GetComponent<PlayerCamera>() is { } orbit)
        {
            orbit.Enabled = on;
        }
    }
}
