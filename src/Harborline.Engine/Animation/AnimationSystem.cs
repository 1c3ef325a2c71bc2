using Harborline.Engine.Scenes;

namespace Harborline.Engine.Animation;

/// <summary>The animation controllers of one scene and the animation stage of the frame.</summary>
public sealed class AnimationSystem
{
    internal AnimationSystem(Scene scene) => Scene = scene;

    internal Scene Scene { get; }

    internal void Evaluate(float deltaTime)
    {
    }
}
