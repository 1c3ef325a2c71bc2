using Harborline.Engine.Core;

namespace Harborline.Engine.Scenes;

/// <summary>
/// A named template: a factory that builds a fresh object tree (with its fields assigned) under the
/// given parent. Every object it builds remembers the prefab, so a copy of a scene object rebuilds from it.
/// </summary>
public sealed class Prefab(string name, Func<Scene, Transform?, GameObject> build)
{
    /// <summary>The template's name; copies are named after it.</summary>
    public string Name { get; } = name;

    internal GameObject Build(Scene scene, Transform? parent) => build(scene, parent);
}
