using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;

namespace Harborline.Game.Content.City;

/// <summary>Every collider the city makes goes through here, so the shapes stay in one place.</summary>
public static class CityColliders
{
    /// <summary>A box of <paramref name="size"/> around <paramref name="center"/> in the object's local space.</summary>
    public static BoxCollider AddBox(GameObject gameObject, Vector3 center, Vector3 size, bool trigger = false) =>
        gameObject.AddComponent(new BoxCollider { Center = center, Size = size, IsTrigger = trigger });

    /// <summary>A static triangle mesh from a built mesh (terrain tiles, ramps), in the object's local space.</summary>
    public static MeshCollider AddMesh(GameObject gameObject, MeshData mesh)
    {
        var collider = gameObject.AddComponent<MeshCollider>();
        collider.SetMesh(mesh.Positions.ToArray(), mesh.Indices.ToArray());
        return collider;
    }
}
