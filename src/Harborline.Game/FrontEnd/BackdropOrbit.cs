using System.Numerics;
using Harborline.Engine.Core;

namespace Harborline.Game.FrontEnd;

/// <summary>Flies the menu's camera slowly round a point of the city, looking down at it.</summary>
public sealed class BackdropOrbit : Behaviour
{
    public Vector3 centre;
    public float radius = 150f;
    public float height = 60f;

    /// <summary>Degrees a second.</summary>
    public float speed = 3f;

    public float angle;

    protected override void Awake() => Place();

    protected override void LateUpdate()
    {
        angle = (angle + (speed * Time.DeltaTime)) % 360f;
        Place();
    }

    private void Place()
    {
        var radians = angle * MathF.PI / 180f;
        Transform.Position = centre + new Vector3(MathF.Sin(radians) * radius, height, MathF.Cos(radians) * radius);
        Transform.LookAt(centre + new Vector3(0f, 10f, 0f));
    }
}
