using Harborline.Engine.Core;

namespace Harborline.Engine.Rendering;

/// <summary>A light at its object's transform; a directional or spot light shines along the object's +Z.</summary>
public sealed class Light : Component
{
    /// <summary>Directional, point or spot.</summary>
    public LightKind Kind { get; set; } = LightKind.Directional;

    /// <summary>Light colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point or spot light in metres.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    /// <summary>Casts shadows (a directional light with this set drives the shadow map at high quality).</summary>
    public bool Shadows { get; set; }

    internal override void OnAttached() => GameObject.Scene.Rendering.Register(this);

    internal override void OnRemoved() => GameObject.Scene.Rendering.Unregister(this);
}
