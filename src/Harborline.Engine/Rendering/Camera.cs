using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Scenes;

namespace Harborline.Engine.Rendering;

/// <summary>
/// A view into the scene from its object's transform, looking along the object's +Z with the image's
/// x growing to the object's +X and y to its +Y (the host mirrors X into its own view).
/// </summary>
/// <remarks>
/// Viewport points run from (0, 0) at the bottom left to (1, 1) at the top right. Screen points are
/// pixels of the camera's image with the origin at the top left and y growing downwards, the same as
/// the pointer positions of the input. In both, z is the distance in front of the camera along its
/// forward axis (negative behind it).
/// </remarks>
public sealed class Camera : Component
{
    /// <summary>The number of layers, and so of <see cref="LayerCullDistances"/>.</summary>
    public const int LayerCount = 32;

    private float[] layerCullDistances = new float[LayerCount];

    /// <summary>Vertical field of view of a perspective camera, in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>
    /// An interpolated body this camera follows. The host draws the view shifted by that body's drawn
    /// offset (its pose between the last two physics steps minus its stepped pose), so the followed body
    /// stays steady on screen; the simulation itself never reads the shifted pose.
    /// </summary>
    public Physics.Rigidbody? DrawnWith { get; set; }

    /// <summary>Distance of the near plane.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Distance of the far plane; nothing beyond it is visible.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>
    /// Per-layer cull distances (edit the entries in place or assign 32 new ones). A renderer on layer i
    /// is visible only while the distance from the camera's position to the nearest point of its bounds is
    /// at most entry i; 0 means the far plane alone decides.
    /// </summary>
    public float[] LayerCullDistances
    {
        get => layerCullDistances;
        set
        {
            if (value.Length != LayerCount)
            {
                throw new ArgumentException($"A camera has {LayerCount} layer cull distances.", nameof(value));
            }

            layerCullDistances = (float[])value.Clone();
        }
    }

    /// <summary>Draws with a parallel projection instead of a perspective one.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the height of an orthographic view in metres; a negative size flips the image both ways.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Draw order: cameras with a lower depth draw first.</summary>
    public float Depth { get; set; }

    /// <summary>Draws into this image instead of the screen.</summary>
    public RenderTarget? TargetTexture { get; set; }

    /// <summary>The host blurs what this camera drew (the background behind a panel).</summary>
    public bool Blur { get; set; }

    /// <summary>Layers the camera draws: bit i for layer i; all layers by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>
    /// Hides what the occluder boxes of static renderers (buildings) cover from this camera; only a
    /// perspective camera culls this way.
    /// </summary>
    public bool OcclusionCulling { get; set; } = true;

    /// <summary>What the camera clears before drawing.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>The clear colour of <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Width of the camera's image in pixels: the target's, else the device screen's.</summary>
    public int PixelWidth => TargetTexture?.Width ?? Math.Max(1, GameObject.Scene.Simulation.Device.ScreenWidth);

    /// <summary>Height of the camera's image in pixels: the target's, else the device screen's.</summary>
    public int PixelHeight => TargetTexture?.Height ?? Math.Max(1, GameObject.Scene.Simulation.Device.ScreenHeight);

    /// <summary>Width over height of the camera's image.</summary>
    public float Aspect => PixelWidth / (float)PixelHeight;

    /// <summary>This camera's bit in <see cref="MeshRenderer.VisibleCameraMask"/>, or −1 when it took no part in the last visibility stage.</summary>
    public int VisibilityIndex { get; internal set; } = -1;

    internal CullingVolume Culling { get; } = new();

    /// <summary>The main camera of <paramref name="scene"/>: the first enabled camera, on an active object tagged "MainCamera".</summary>
    public static Camera? Main(Scene scene) => scene.Rendering.MainCamera;

    /// <summary>The world point seen at <paramref name="viewport"/> at distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (halfWidth, halfHeight) = HalfExtentsAt(viewport.Z);
        var local = new Vector3((viewport.X - 0.5f) * 2f * halfWidth, (viewport.Y - 0.5f) * 2f * halfHeight, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>Where <paramref name="world"/> appears in the viewport; z is its distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var depth = MathF.Abs(local.Z) < 1e-6f ? (local.Z < 0f ? -1e-6f : 1e-6f) : local.Z;
        var (halfWidth, halfHeight) = HalfExtentsAt(depth);
        return new Vector3(0.5f + 0.5f * local.X / halfWidth, 0.5f + 0.5f * local.Y / halfHeight, local.Z);
    }

    /// <summary>
    /// The ray through <paramref name="viewport"/>, starting on the near plane: along the camera's forward
    /// axis at the centre, spreading out with the field of view (parallel for an orthographic camera).
    /// </summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport, NearClip));
        if (Orthographic)
        {
            return new Ray(origin, Transform.Forward);
        }

        var (halfWidth, halfHeight) = HalfExtentsAt(1f);
        var local = new Vector3((viewport.X - 0.5f) * 2f * halfWidth, (viewport.Y - 0.5f) * 2f * halfHeight, 1f);
        return new Ray(origin, Vector3.Transform(local, Transform.Rotation));
    }

    /// <summary>The ray through the screen pixel <paramref name="screen"/> (origin top left).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewport(screen));

    /// <summary>Where <paramref name="world"/> appears in screen pixels (origin top left); z is its distance in front.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        return new Vector3(viewport.X * PixelWidth, (1f - viewport.Y) * PixelHeight, viewport.Z);
    }

    /// <summary>The world point seen at the screen pixel (x, y) at distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(ScreenToViewport(new Vector2(screen.X, screen.Y)), screen.Z));

    internal override void OnAttached() => GameObject.Scene.Rendering.Register(this);

    internal override void OnRemoved()
    {
        GameObject.Scene.Rendering.Unregister(this);
        VisibilityIndex = -1;
    }

    /// <summary>Half width and half height of the view at distance <paramref name="depth"/> (signed for a flipped orthographic view).</summary>
    internal (float HalfWidth, float HalfHeight) HalfExtentsAt(float depth)
    {
        var halfHeight = Orthographic ? OrthographicSize : depth * MathF.Tan(FieldOfView * (MathF.PI / 360f));
        return (halfHeight * Aspect, halfHeight);
    }

    private Vector2 ScreenToViewport(Vector2 screen) => new(screen.X / PixelWidth, 1f - screen.Y / PixelHeight);
}
