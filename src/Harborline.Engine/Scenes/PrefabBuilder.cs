using Harborline.Engine.Core;

namespace Harborline.Engine.Scenes;

/// <summary>
/// Describes a prefab as a tree of <see cref="PrefabNode"/> recipes and turns it into a
/// <see cref="Prefab"/>. What the recipes share (meshes, collider sizes, animation controllers) is made
/// once; each copy gets its own objects and components. Copies can be spawned from a scene's pool
/// (<see cref="Scene.Spawn"/>), so spawning in play reuses objects instead of building them.
/// </summary>
/// <example>
/// <code>
/// var crate = new PrefabBuilder("Crate");
/// crate.Root.Layer = 8;
/// crate.Root.With&lt;BoxCollider&gt;(c =&gt; c.Size = size).With&lt;MeshRenderer&gt;(r =&gt; r.Mesh = sharedMesh);
/// var prefab = crate.Build();
/// </code>
/// </example>
public sealed class PrefabBuilder(string name)
{
    private readonly List<Action<GameObject>> wiring = [];

    /// <summary>The recipe of the root object, named after the prefab.</summary>
    public PrefabNode Root { get; } = new(name);

    /// <summary>
    /// Runs on every copy's root once the whole tree exists: the place to point a behaviour's field at
    /// another object of the same copy.
    /// </summary>
    public PrefabBuilder Wire(Action<GameObject> wire)
    {
        wiring.Add(wire);
        return this;
    }

    /// <summary>The finished prefab.</summary>
    public Prefab Build()
    {
        var root = Root;
        var wires = wiring.ToArray();
        return new Prefab(root.Name, (scene, parent) =>
        {
            var copy = root.Create(scene, parent);
            foreach (var wire in wires)
            {
                wire(copy);
            }

            return copy;
        });
    }
}
