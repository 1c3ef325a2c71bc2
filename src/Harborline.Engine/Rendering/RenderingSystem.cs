using System.Numerics;
using Harborline.Engine.Audio;
using Harborline.Engine.Mathematics;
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
    private readonly List<(MeshRenderer Renderer, Vector3[] Corners, Bounds Bounds)> occluders = [];
    private CullEntry[] entries = new CullEntry[64];
    private bool occludersChanged;

    internal RenderingSystem(Scene scene)
    {
        Scene = scene;
        Audio = new AudioSystem(scene) { Backend = scene.Simulation.Services.AudioBackend };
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

    /// <summary>Renderers some camera's view volume held in the last visibility stage but occluders hid from all of them.</summary>
    public int OccludedRendererCount { get; private set; }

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
        if (occludersChanged)
        {
            CollectOccluders();
        }

        var occluding = 0u;
        foreach (var camera in cameras)
        {
            camera.VisibilityIndex = -1;
            if (camera.IsActiveAndEnabled && visibilityCameras.Count < MaxVisibilityCameras)
            {
                camera.VisibilityIndex = visibilityCameras.Count;
                camera.Culling.Prepare(camera);
                camera.Culling.Occlusion.Begin(camera, occluders.Count > 0);
                if (camera.Culling.Occlusion.Active)
                {
                    occluding |= 1u << camera.VisibilityIndex;
                }

                visibilityCameras.Add(camera);
            }
        }

        if (occluding != 0)
        {
            DrawOccluders(occluding);
        }

        var visible = 0;
        var occluded = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            ref var entry = ref entries[i];
            var renderer = renderers[i];
            uint mask;
            Bounds bounds;
            if (entry.IsStatic)
            {
                if (!entry.Known && renderer.Mesh is not null)
                {
                    entry.Bounds = renderer.Bounds;
                    entry.Layer = renderer.GameObject.Layer;
                    entry.Known = true;
                }

                // Only a static renderer some camera sees is asked whether it is shown at all.
                bounds = entry.Bounds;
                mask = entry.Known ? Test(bounds, entry.Layer) : 0u;
                if (mask != 0 && !renderer.IsActiveAndEnabled)
                {
                    mask = 0;
                }
            }
            else
            {
                var shown = renderer.Mesh is not null && renderer.IsActiveAndEnabled;
                bounds = shown ? renderer.Bounds : default;
                mask = shown ? Test(bounds, renderer.GameObject.Layer) : 0u;
            }

            if ((mask & occluding) != 0)
            {
                var before = mask;
                mask = Unoccluded(bounds, mask & occluding) | (mask & ~occluding);
                if (mask == 0 && before != 0)
                {
                    occluded++;
                }
            }

            if (mask != entry.LastMask)
            {
                entry.LastMask = mask;
                renderer.VisibleCameraMask = mask;
                renderer.IsVisible = mask != 0;
            }

            if (mask != 0)
            {
                visible++;
            }
        }

        VisibleRendererCount = visible;
        OccludedRendererCount = occluded;
        Audio.Update();
    }

    internal void Register(MeshRenderer renderer)
    {
        if (renderers.Count == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
        }

        renderer.RegistryIndex = renderers.Count;
        entries[renderers.Count] = new CullEntry { IsStatic = renderer.Static };
        renderers.Add(renderer);
        occludersChanged |= renderer.Occluder is not null;
    }

    /// <summary>The mesh, the occluder box or the static flag changed: a static renderer's bounds are taken again.</summary>
    internal void OnCullingInputChanged(MeshRenderer renderer)
    {
        ref var entry = ref entries[renderer.RegistryIndex];
        entry.IsStatic = renderer.Static;
        entry.Known = false;
        occludersChanged = true;
    }

    internal void Unregister(MeshRenderer renderer)
    {
        var index = renderer.RegistryIndex;
        if (index < 0)
        {
            return;
        }

        var lastIndex = renderers.Count - 1;
        var last = renderers[lastIndex];
        renderers[index] = last;
        entries[index] = entries[lastIndex];
        last.RegistryIndex = index;
        renderers.RemoveAt(lastIndex);
        renderer.RegistryIndex = -1;
        occludersChanged |= renderer.Occluder is not null;
    }

    internal void Register(Camera camera) => cameras.Add(camera);

    /// <summary>Bit c set for each visibility camera c that sees the box on <paramref name="layer"/>.</summary>
    private uint Test(in Bounds bounds, int layer)
    {
        var mask = 0u;
        for (var c = 0; c < visibilityCameras.Count; c++)
        {
            if (visibilityCameras[c].Culling.Sees(bounds, layer))
            {
                mask |= 1u << c;
            }
        }

        return mask;
    }

    internal void Unregister(Camera camera) => cameras.Remove(camera);

    /// <summary>
    /// The occluder boxes of static renderers, in world space once: static renderers do not move. A
    /// renderer that is hidden or switched off later stops occluding in <see cref="DrawOccluders"/>.
    /// </summary>
    private void CollectOccluders()
    {
        occludersChanged = false;
        occluders.Clear();
        foreach (var renderer in renderers)
        {
            if (!renderer.Static || renderer.Occluder is not { } box)
            {
                continue;
            }

            var world = renderer.Transform.LocalToWorld;
            var corners = new Vector3[8];
            var min = box.Min;
            var max = box.Max;
            for (var i = 0; i < 8; i++)
            {
                var local = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
                corners[i] = Vector3.Transform(local, world);
            }

            occluders.Add((renderer, corners, box.Transform(world)));
        }
    }

    /// <summary>Draws each occluder some camera of <paramref name="occluding"/> sees into that camera's image.</summary>
    private void DrawOccluders(uint occluding)
    {
        foreach (var (renderer, corners, bounds) in occluders)
        {
            var mask = Test(bounds, renderer.GameObject.Layer) & occluding;
            if (mask == 0 || !renderer.IsActiveAndEnabled)
            {
                continue;
            }

            for (var c = 0; c < visibilityCameras.Count; c++)
            {
                if ((mask & (1u << c)) != 0)
                {
                    visibilityCameras[c].Culling.Occlusion.DrawOccluder(corners);
                }
            }
        }
    }

    /// <summary><paramref name="mask"/> less the cameras whose occluders hide <paramref name="bounds"/>.</summary>
    private uint Unoccluded(in Bounds bounds, uint mask)
    {
        for (var c = 0; c < visibilityCameras.Count; c++)
        {
            var bit = 1u << c;
            if ((mask & bit) != 0 && visibilityCameras[c].Culling.Occlusion.Hides(bounds))
            {
                mask &= ~bit;
            }
        }

        return mask;
    }

    internal void Register(Light light) => lights.Add(light);

    internal void Unregister(Light light) => lights.Remove(light);
}
