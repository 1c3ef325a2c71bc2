using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;

namespace Harborline.Game.VehicleServices;

/// <summary>A volume that follows the camera (turned to its heading only), from a second after it starts.</summary>
public sealed class AdditiveTrig : Behaviour
{
    public Transform? Camera;
    public float time;

    protected override void Update()
    {
        time += Time.DeltaTime;
        if (time <= 1f || Camera is null)
        {
            return;
        }

        Transform.SetPositionAndRotation(Camera.Position, Rotation.Euler(0f, Camera.EulerAngles.Y, 0f));
    }
}
