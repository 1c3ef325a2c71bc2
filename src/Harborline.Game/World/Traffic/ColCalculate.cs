/*
 * Strikes a spark at the first contact point when a vehicle with Player status, moving at 3 or
 * more, hits one of the spark layers. Each clone is appended to a list, which Update trims to its
 * newest entry. The last spark therefore stays until a later hit replaces it.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Scenes;

namespace Harborline.Game.World.Traffic;

/// <summary>Sparks where the player's vehicle scrapes buildings, street furniture and walls; one spark stays at most.</summary>
public sealed class ColCalculate : Behaviour
{
    /// <summary>The layers that strike sparks: buildings, street furniture, walls.</summary>
    private static readonly int[] SparkLayers = [0, 10, 13];

    public Prefab? spark;
    public Rigidbody? rig;
    public GameObject? sparkclone;
    public Vector3 pos;
    public List<GameObject> destroyparticle = [];

    private AIVehicle? vehicle;

    protected override void Start()
    {
        rig = GetComponentInParent<Rigidbody>();
        vehicle = GetComponentInParent<AIVehicle>();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // The pattern also rejects a null vehicle, and the contact count is tested here because
        // Contacts[0] is read below.
        if (vehicle is not { vehicleStatus: VehicleStatus.Player } || spark is null || vehicle.vehicleSpeed < 3f
            || Array.IndexOf(SparkLayers, collision.GameObject.Layer) < 0 || collision.Contacts.Count == 0)
        {
            return;
        }

        pos = collision.Contacts[0].Point;
        sparkclone = Scene.Instantiate(spark, pos, Quaternion.Identity);
        destroyparticle.Add(sparkclone);
    }

    protected override void Update()
    {
        if (vehicle is not { vehicleStatus: VehicleStatus.Player } || destroyparticle.Count <= 1)
        {
            return;
        }

        // New clones go on the end: with three entries, 0 and 1 are destroyed and RemoveRange(0,
        // 2) keeps the third.
        for (var i = 0; i < destroyparticle.Count - 1; i++)
        {
            Scene.Destroy(destroyparticle[i]);
        }

        destroyparticle.RemoveRange(0, destroyparticle.Count - 1);
    }
}
