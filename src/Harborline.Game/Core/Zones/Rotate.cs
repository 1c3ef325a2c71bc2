using System.Numerics;
using Harborline.Engine.Core;

namespace Harborline.Game.Core.Zones;

/// <summary>Spins its object about the vertical axis at 100 degrees a second (pickups, markers).</summary>
public sealed class Rotate : Behaviour
{
    /// <summary>The rotation angles, taken from the object when it starts.</summary>
    public Vector3 angle;

    protected override void Start() => angle = Transform.EulerAngles;

    protected override void Update()
    {
        angle.Y += 100f * Time.DeltaTime;
        Transform.EulerAngles = angle;
    }
}
