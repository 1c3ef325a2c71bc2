using Harborline.Engine.Core;

namespace Harborline.Engine.Audio;

/// <summary>The ears of the scene, usually on the main camera: spatial sounds are placed relative to its transform.</summary>
public sealed class AudioListener : Component
{
    internal override void OnAttached() => GameObject.Scene.Rendering.Audio.Register(this);

    internal override void OnRemoved() => GameObject.Scene.Rendering.Audio.Unregister(this);
}
