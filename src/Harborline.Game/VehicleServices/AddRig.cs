using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;

namespace Harborline.Game.VehicleServices;

/// <summary>
/// A street prop (a cone, a crate) with no rigid body until a vehicle hits it: then it falls over, lies
/// still after a few seconds, and is back at its place the first frame no camera sees it.
/// </summary>
public sealed class AddRig : Behaviour
{
    /// <summary>Mass of a knocked-over prop.</summary>
    public const float PropMass = 6f;

    /// <summary>Seconds a knocked-over prop tumbles before its body goes.</summary>
    public const float TumbleSeconds = 5f;

    public System.Numerics.Vector3 pos;
    public System.Numerics.Quaternion rot;
    public MeshRenderer? rend;
    public bool trig;

    protected override void Start()
    {
        pos = Transform.Position;
        rot = Transform.Rotation;
        rend = GetComponentInChildren<MeshRenderer>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Vehicle") || GetComponent<Rigidbody>() is not null)
        {
            return;
        }

        var body = GameObject.AddComponent(new Rigidbody { Mass = PropMass });
        Scene.Destroy(body, TumbleSeconds);
        trig = true;
    }

    protected override void Update()
    {
        if (!trig || rend is { IsVisible: true })
        {
            return;
        }

        if (GetComponent<Rigidbody>() is { } body)
        {
            Scene.Destroy(body);
        }

        Transform.SetPositionAndRotation(pos, rot);
        trig = false;
    }
}
