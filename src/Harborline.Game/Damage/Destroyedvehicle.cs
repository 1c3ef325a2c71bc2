using Harborline.Engine.Core;
using Harborline.Engine.Physics;

namespace Harborline.Game.Damage;

/// <summary>The burnt wreck of a car: it throws its wheels off when it appears and clears itself away a few seconds later.</summary>
public sealed class Destroyedvehicle : Behaviour
{
    /// <summary>Seconds the wreck and its wheels last.</summary>
    public const float LifeSeconds = 4.5f;

    public List<GameObject> Rightwheels = [];
    public List<GameObject> LeftWheels = [];
    public float explosionForce = 500f;
    public float explosionRadius = 3f;

    protected override void Start()
    {
        var centre = Transform.Position;
        Throw(Rightwheels, centre, 0.3f);
        Throw(LeftWheels, centre, 0.2f);
        Scene.Destroy(GameObject, LifeSeconds);
        for (var i = 0; i < Rightwheels.Count; i++)
        {
            Scene.Destroy(Rightwheels[i], LifeSeconds);
            if (i < LeftWheels.Count)
            {
                Scene.Destroy(LeftWheels[i], LifeSeconds);
            }
        }
    }

    private void Throw(List<GameObject> wheels, System.Numerics.Vector3 centre, float upwards)
    {
        foreach (var wheel in wheels)
        {
            wheel.Transform.SetParent(null, worldPositionStays: true);
            wheel.GetComponent<Rigidbody>()?.AddExplosionForce(explosionForce, centre, explosionRadius, upwards);
        }
    }
}
