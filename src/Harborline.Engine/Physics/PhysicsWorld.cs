using Harborline.Engine.Core;
using Harborline.Engine.Scenes;

namespace Harborline.Engine.Physics;

/// <summary>The physics of one scene.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Scene scene) => Scene = scene;

    internal Scene Scene { get; }

    /// <summary>One solver step of <paramref name="dt"/> seconds, with contact and trigger callbacks.</summary>
    internal void Step(float dt)
    {
    }

    internal void OnLayerChanged(GameObject gameObject)
    {
    }

    internal void OnMovedByCode(Transform transform)
    {
    }

    internal void Dispose()
    {
    }
}
