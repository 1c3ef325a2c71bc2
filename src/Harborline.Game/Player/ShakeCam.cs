using System.Numerics;
using Harborline.Engine.Core;

namespace Harborline.Game.Player;

/// <summary>
/// A short shake of the camera after a nearby explosion. Idle (disabled) until enabled; the orbit
/// camera is off while it shakes and comes back when it is done.
/// </summary>
public sealed class ShakeCam : Behaviour
{
    public Transform? camTransform;
    public float shakeDuration = 0.8f;
    public float shakeAmount = 0.1f;
    public float decreaseFactor = 0.7f;
    private Vector3 originalPos;

    protected override void Awake() => camTransform ??= Transform;

    protected override void OnEnable()
    {
        SetOrbitCamera(false);
        shakeDuration = 0.8f;
        originalPos = camTransform!.LocalPosition;
    }

    protected override void Update()
    {
        if (shakeDuration > 0f)
        {
            camTransform!.LocalPosition = originalPos + (Engine.Random.InsideUnitSphere * shakeAmount);
            shakeDuration -= Time.DeltaTime * decreaseFactor;
            return;
        }

        shakeDuration = 0f;
        camTransform!.LocalPosition = originalPos;
        SetOrbitCamera(true);
        Enabled = false;
    }

    private void SetOrbitCamera(bool on)
    {
        if (GetComponent<PlayerCamera>() is { } orbit)
        {
            orbit.Enabled = on;
        }
    }
}
