using Harborline.Engine.Scenes;

namespace Harborline.Engine.Navigation;

/// <summary>Finds the navigation mesh of a scene.</summary>
public static class NavMesh
{
    /// <summary>Every area.</summary>
    public const int AllAreas = NavMeshData.AllAreas;

    /// <summary>The area mask of area 0, the plain walkable area.</summary>
    public const int WalkableMask = 1;

    /// <summary>A mesh with nothing on it: every query misses.</summary>
    public static NavMeshData Empty { get; } = new NavMeshBuilder().Build();

    /// <summary>The mesh of <paramref name="scene"/>'s <see cref="NavMeshSurface"/>, or <see cref="Empty"/>.</summary>
    public static NavMeshData Of(Scene scene) => NavMeshSurface.Of(scene)?.Data ?? Empty;
}
