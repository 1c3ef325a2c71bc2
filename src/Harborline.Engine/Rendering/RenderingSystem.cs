using Harborline.Engine.Audio;
using Harborline.Engine.Scenes;

namespace Harborline.Engine.Rendering;

/// <summary>
/// Cameras, renderers and lights of one scene, and the visibility stage that marks which renderers the
/// host draws this frame. The host reads these lists after the frame; it never decides visibility itself.
/// </summary>
public sealed class RenderingSystem
{
    /// <summary>Cameras that can take part in one visibility stage (one bit each in the renderers' masks).</summary>
    public const int MaxVisibilityCameras = 32;

    private readonly List<MeshRenderer> renderers = [];
    private readonly List<Camera> cameras = [];
    private readonly List<Light> lights = [];
    private readonly List<Camera> visibilityCameras = [];

    internal RenderingSystem(Scene scene)
    {
        Scene = scene;
        Audio = new AudioSystem(scene);
    }

    /// <summary>Every renderer of the scene (order changes as renderers are removed).</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>Every camera in the order they were attached, enabled or not.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Every light in the order they were attached, enabled or not.</summary>
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>
    /// The cameras that took part in the last visibility stage (enabled, on active objects), each at its
    /// bit index. A camera removed since keeps its place with <see cref="Camera.VisibilityIndex"/> −1.
    /// </summary>
    public IReadOnlyList<Camera> VisibilityCameras => visibilityCameras;

    /// <summary>The first enabled camera on an active object tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in cameras)
            {
                if (camera.IsActiveAndEnabled && camera.CompareTag("MainCamera"))
                {
                    return camera;
                }
            }

            return null;
        }
    }

    /// <summary>The settings that follow the simulation's quality level now.</summary>
    public RenderQuality Quality => RenderQuality.From(Scene.Simulation.QualityLevel);

    /// <summary>The scene's sound sources, listener and voices.</summary>
    public AudioSystem Audio { get; }

    /// <summary>Renderers marked visible in the last visibility stage.</summary>
    public int VisibleRendererCount { get; private set; }

    internal Scene Scene { get; }

    /// <summary>Fills <paramref name="into"/> with the cameras to draw this frame, lowest depth first (ties in attach order).</summary>
    public void GetDrawOrder(List<Camera> into)
    {
        into.Clear();
        foreach (var camera in visibilityCameras)
        {
            if (camera.VisibilityIndex < 0)
            {
                continue;
            }

            var at = into.Count;
            while (at > 0 && into[at - 1].Depth > camera.Depth)
            {
                at--;
            }

            into.Insert(at, camera);
        }
    }

    /// <summary>
    /// Stage 9. A renderer is visible when it is enabled, on an active object, has a mesh, and some
    /// enabled camera on an active object sees its world bounds: the camera's culling mask has the
    /// renderer's layer, the bounds reach into the view volume (sides, near and far plane), and the
    /// distance from the camera's position to the nearest point of the bounds — not to the pivot — is
    /// within the layer's cull distance. The test is on boxes, so it may keep a box that only grazes a
    /// corner of the view. The stage then hands the audio voices to the backend: like the drawing, that
    /// is what the host presents of the frame.
    /// </summary>
    internal void UpdateVisibility()
    {
        visibilityCameras.Clear();
        foreach (var camera in cameras)
        {
            camera.VisibilityIndex = -1;
            if (camera.IsActiveAndEnabled && visibilityCameras.Count < MaxVisibilityCameras)
            {
                camera.VisibilityIndex = visibilityCameras.Count;
                camera.Culling.Prepare(camera);
                visibilityCameras.Add(camera);
            }
        }

        var visible = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mask = 0u;
            if (renderer.Mesh is not null && renderer.IsActiveAndEnabled && visibilityCameras.Count > 0)
            {
                var bounds = renderer.Bounds;
                var layer = renderer.GameObject.Layer;
                for (var c = 0; c < visibilityCameras.Count; c++)
                {
                    if (visibilityCameras[c].Culling.Sees(bounds, layer))
                    {
                        mask |= 1u << c;
                    }
                }
            }

            renderer.VisibleCameraMask = mask;
            renderer.IsVisible = mask != 0;
            if (mask != 0)
            {
                visible++;
            }
        }

        VisibleRendererCount = visible;
        Audio.Update();
    }

    internal void Register(MeshRenderer renderer)
    {
        renderer.RegistryIndex = renderers.Count;
        renderers.Add(renderer);
    }

    internal void Unregister(MeshRenderer renderer)
    {
        var index = renderer.RegistryIndex;
        if (index < 0)
        {
            return;
        }

        var last = renderers[^1];
        renderers[index] = last;
        last.RegistryIndex = index;
        renderers.RemoveAt(renderers.Count - 1);
        renderer.RegistryIndex = -1;
    }

    internal void Register(Camera camera) => cameras.Add(camera);

    internal void Unregister(Camera camera) => cameras.Remove(camera);

    internal void Register(Light light) => lights.Add(light);

    internal void Unregister(Light light) => lights.Remove(light);
}
