using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Rendering;
using Harborline.Packages.Traffic;

namespace Harborline.Game.Damage;

/// <summary>
/// Keeps a placed person or vehicle live only near the player: beyond <see cref="clearDistance"/>, and
/// out of every camera's sight, the live copy is stored and removed; when the player comes back it is
/// spawned again where it was left (one unit higher, so it drops onto the ground).
/// </summary>
public sealed class DestroyObject : Behaviour
{
    public float clearDistance = 200f;

    /// <summary>The inactive template of the person or vehicle; its transform keeps the last pose.</summary>
    public GameObject myRoot = null!;

    /// <summary>1 while the live copy is stored away, 0 while it is live.</summary>
    public int ind;

    /// <summary>The live copy; a builder may hand over one already standing at its place.</summary>
    public GameObject? ob;

    /// <summary>A marker that follows the live copy.</summary>
    public GameObject pos = null!;

    public bool human;
    public bool vehicle;

    private RouteNetwork? network;

    protected override void Start()
    {
        network = Scene.FindObjectOfType<RouteNetwork>();
        ob ??= Spawn(Transform.Position, Transform.Rotation);
        Keep(ob);
    }

    protected override void Update()
    {
        // A live copy that was removed some other way (it burst, it sank) is not brought back.
        if (ind == 0 && ob is not { Alive: true })
        {
            return;
        }

        if (ind == 0)
        {
            pos.Transform.Position = ob!.Transform.Position;
        }

        if (network?.Player is not { } player)
        {
            return;
        }

        var far = Vector3.DistanceSquared(pos.Transform.Position, player.Position) > clearDistance * clearDistance;
        if (far && ind == 0 && !Seen(ob!))
        {
            myRoot.Transform.SetPositionAndRotation(ob!.Transform.Position + Vector3.UnitY, ob.Transform.Rotation);
            ind = 1;
            Scene.Destroy(ob);
            ob = null;
        }
        else if (!far && ind == 1)
        {
            ob = Spawn(myRoot.Transform.Position, myRoot.Transform.Rotation);
            Keep(ob);
            ind = 0;
        }
    }

    private GameObject Spawn(Vector3 position, Quaternion rotation)
    {
        var copy = Scene.Instantiate(myRoot, position, rotation);
        copy.SetActive(true);
        return copy;
    }

    private static void Keep(GameObject copy)
    {
        if (copy.GetComponent<DestroyGameObject>() is { } damage)
        {
            damage.KeptByPlacement = true;
        }
    }

    /// <summary>Nothing vanishes on screen: any renderer of the copy seen by a camera keeps it.</summary>
    private static bool Seen(GameObject copy)
    {
        foreach (var renderer in copy.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.IsVisible)
            {
                return true;
            }
        }

        return false;
    }
}
