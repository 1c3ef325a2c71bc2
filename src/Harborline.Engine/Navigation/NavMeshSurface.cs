using System.Runtime.CompilerServices;
using Harborline.Engine.Core;
using Harborline.Engine.Scenes;

namespace Harborline.Engine.Navigation;

/// <summary>
/// Holds the baked navigation mesh of its scene; <see cref="NavMesh.Of"/> finds it. A scene has at most
/// one: the last attached wins.
/// </summary>
public sealed class NavMeshSurface : Component
{
    private static readonly ConditionalWeakTable<Scene, NavMeshSurface> Surfaces = [];

    /// <summary>The baked mesh.</summary>
    public NavMeshData Data { get; set; } = NavMesh.Empty;

    internal static NavMeshSurface? Of(Scene scene) => Surfaces.TryGetValue(scene, out var surface) ? surface : null;

    internal override void OnAttached() => Surfaces.AddOrUpdate(GameObject.Scene, this);

    internal override void OnRemoved()
    {
        if (Of(GameObject.Scene) == this)
        {
            Surfaces.Remove(GameObject.Scene);
        }
    }
}
