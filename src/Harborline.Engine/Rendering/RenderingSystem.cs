using System.Numerics;
using Harborline.Engine.Audio;
using Harborline.Engine.Core;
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
    private readonly List<MeshRenderer> loose = [];
    private readonly List<MeshRenderer> unplaced = [];
    private readonly List<RendererGroup> groups = [];
    private readonly StaticCullGrid grid = new();
    private int occluders;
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
                camera.Culling.Occlusion.Begin(camera, occluders > 0);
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

        PlaceStaticRenderers();
        var tally = new Tally();
        var everyCamera = visibilityCameras.Count == 32 ? uint.MaxValue : (1u << visibilityCameras.Count) - 1;
        foreach (var cell in grid.Cells)
        {
            UpdateCell(cell, occluding, everyCamera, ref tally);
        }

        foreach (var renderer in loose)
        {
            if (UpdateMoving(renderer, everyCamera, occluding, ref tally))
            {
                tally.Visible++;
            }
        }

        foreach (var group in groups)
        {
            UpdateGroup(group, occluding, everyCamera, ref tally);
        }

        foreach (var renderer in unplaced)
        {
            if (renderer.VisibleCameraMask != 0)
            {
                renderer.VisibleCameraMask = 0;
                renderer.IsVisible = false;
            }
        }

        VisibleRendererCount = tally.Visible;
        OccludedRendererCount = tally.Occluded;
        Audio.Update();
    }

    internal void Register(MeshRenderer renderer)
    {
        renderer.RegistryIndex = renderers.Count;
        renderers.Add(renderer);
        Place(renderer);
        occludersChanged |= renderer.Occluder is not null;
    }

    /// <summary>The mesh, the occluder box or the static flag changed: a static renderer's bounds are taken again.</summary>
    internal void OnCullingInputChanged(MeshRenderer renderer)
    {
        Unplace(renderer);
        Place(renderer);
        occludersChanged = true;
    }

    /// <summary>A grouped renderer moved to another layer: its group's layers take the new one in.</summary>
    internal void OnLayerChanged(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { CullPlace: CullPlace.Group, PlacedGroup: { } group })
            {
                group.Layers |= 1 << gameObject.Layer;
            }
        }
    }

    /// <summary>The renderer joined or left a group: it is tested in its new place from the next stage on.</summary>
    internal void OnGroupChanged(MeshRenderer renderer)
    {
        if (!renderer.Static)
        {
            Unplace(renderer);
            Place(renderer);
        }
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
        last.RegistryIndex = index;
        renderers.RemoveAt(lastIndex);
        renderer.RegistryIndex = -1;
        Unplace(renderer);
        occludersChanged |= renderer.Occluder is not null;
    }

    /// <summary>
    /// A moving renderer is tested on its own every frame, or with its group; a static one waits for its
    /// first pass to join the grid.
    /// </summary>
    private void Place(MeshRenderer renderer)
    {
        if (!renderer.Static && renderer.Group is { } group)
        {
            if (group.Members.Count == 0)
            {
                group.Slot = groups.Count;
                groups.Add(group);
            }

            renderer.CullPlace = CullPlace.Group;
            renderer.PlacedGroup = group;
            renderer.CullSlot = group.Members.Count;
            group.Members.Add(renderer);
            group.Layers |= 1 << renderer.GameObject.Layer;
            return;
        }

        var list = renderer.Static ? unplaced : loose;
        renderer.CullPlace = renderer.Static ? CullPlace.Unplaced : CullPlace.Loose;
        renderer.CullSlot = list.Count;
        list.Add(renderer);
    }

    private void Unplace(MeshRenderer renderer)
    {
        switch (renderer.CullPlace)
        {
            case CullPlace.Grid:
                StaticCullGrid.Remove(renderer);
                break;
            case CullPlace.Loose:
                RemoveAt(loose, renderer.CullSlot);
                break;
            case CullPlace.Unplaced:
                RemoveAt(unplaced, renderer.CullSlot);
                break;
            case CullPlace.Group:
                LeaveGroup(renderer);
                break;
        }

        renderer.CullPlace = CullPlace.None;
        renderer.CullSlot = -1;
    }

    private static void RemoveAt(List<MeshRenderer> list, int slot)
    {
        var last = list[^1];
        list[slot] = last;
        last.CullSlot = slot;
        list.RemoveAt(list.Count - 1);
    }

    private void LeaveGroup(MeshRenderer renderer)
    {
        var group = renderer.PlacedGroup!;
        renderer.PlacedGroup = null;
        RemoveAt(group.Members, renderer.CullSlot);
        if (group.Members.Count > 0)
        {
            return;
        }

        var last = groups[^1];
        groups[group.Slot] = last;
        last.Slot = group.Slot;
        groups.RemoveAt(groups.Count - 1);
        group.Slot = -1;
        group.Layers = 0;
        group.Shown = 0;
    }

    /// <summary>Tests one moving renderer against <paramref name="cameras"/>; true when some camera sees it.</summary>
    private bool UpdateMoving(MeshRenderer renderer, uint cameras, uint occluding, ref Tally tally)
    {
        var shown = cameras != 0 && renderer.Mesh is not null && renderer.IsActiveAndEnabled;
        var bounds = shown ? renderer.Bounds : default;
        var mask = shown ? Test(bounds, renderer.GameObject.Layer, cameras) : 0u;
        mask = Occlude(bounds, mask, occluding, ref tally);
        if (mask != renderer.VisibleCameraMask)
        {
            renderer.VisibleCameraMask = mask;
            renderer.IsVisible = mask != 0;
        }

        return mask != 0;
    }

    /// <summary>A group no camera may see hides all its members at once; otherwise each member is tested as usual.</summary>
    private void UpdateGroup(RendererGroup group, uint occluding, uint everyCamera, ref Tally tally)
    {
        var groupMask = TestCell(group.Bounds, group.Layers) & everyCamera;
        if (groupMask == 0 && group.Shown == 0)
        {
            return;
        }

        var shown = 0;
        foreach (var renderer in group.Members)
        {
            if (UpdateMoving(renderer, groupMask, occluding, ref tally))
            {
                shown++;
            }
        }

        group.Shown = shown;
        tally.Visible += shown;
    }

    /// <summary>Static renderers with a mesh take their world bounds and layer now, once, and move into the grid.</summary>
    private void PlaceStaticRenderers()
    {
        for (var i = unplaced.Count - 1; i >= 0; i--)
        {
            var renderer = unplaced[i];
            if (renderer.Mesh is null)
            {
                continue;
            }

            RemoveAt(unplaced, i);
            grid.Add(renderer, renderer.Bounds, renderer.GameObject.Layer);
            renderer.CullPlace = CullPlace.Grid;
        }
    }

    /// <summary>
    /// Tests a cell's box first: when no camera may see it, its members are all hidden, and a cell none of
    /// whose members was shown is left as it is. Only a member some camera sees is asked whether it is on.
    /// </summary>
    private void UpdateCell(StaticCullCell cell, uint occluding, uint everyCamera, ref Tally tally)
    {
        var cellMask = cell.Count == 0 ? 0u : TestCell(cell.Bounds, cell.Layers) & everyCamera;
        if (cellMask == 0 && cell.Shown == 0)
        {
            return;
        }

        var shown = 0;
        foreach (ref var member in cell.Members)
        {
            var mask = cellMask == 0 ? 0u : Test(member.Bounds, member.Layer, cellMask);
            if (mask != 0 && !member.Renderer.IsActiveAndEnabled)
            {
                mask = 0;
            }

            mask = Occlude(member.Bounds, mask, occluding, ref tally);
            if (mask != member.LastMask)
            {
                member.LastMask = mask;
                member.Renderer.VisibleCameraMask = mask;
                member.Renderer.IsVisible = mask != 0;
            }

            if (mask != 0)
            {
                shown++;
            }
        }

        cell.Shown = shown;
        tally.Visible += shown;
    }

    /// <summary><paramref name="mask"/> less the occluding cameras whose occluders hide <paramref name="bounds"/>.</summary>
    private uint Occlude(in Bounds bounds, uint mask, uint occluding, ref Tally tally)
    {
        if ((mask & occluding) == 0)
        {
            return mask;
        }

        var after = Unoccluded(bounds, mask & occluding) | (mask & ~occluding);
        if (after == 0)
        {
            tally.Occluded++;
        }

        return after;
    }

    internal void Register(Camera camera) => cameras.Add(camera);

    /// <summary>Bit c set for each visibility camera c of <paramref name="cameras"/> that sees the box on <paramref name="layer"/>.</summary>
    private uint Test(in Bounds bounds, int layer, uint cameras)
    {
        var mask = 0u;
        for (var rest = cameras; rest != 0; rest &= rest - 1)
        {
            var c = BitOperations.TrailingZeroCount(rest);
            if (visibilityCameras[c].Culling.Sees(bounds, layer))
            {
                mask |= 1u << c;
            }
        }

        return mask;
    }

    /// <summary>Bit c set for each visibility camera c that may see something in a box holding renderers on <paramref name="layers"/>.</summary>
    private uint TestCell(in Bounds bounds, int layers)
    {
        var mask = 0u;
        for (var c = 0; c < visibilityCameras.Count; c++)
        {
            if (visibilityCameras[c].Culling.MaySee(bounds, layers))
            {
                mask |= 1u << c;
            }
        }

        return mask;
    }

    internal void Unregister(Camera camera) => cameras.Remove(camera);

    private struct Tally
    {
        public int Visible;
        public int Occluded;
    }

    /// <summary>
    /// The occluder boxes of static renderers, in world space once: static renderers do not move. A
    /// renderer that is hidden or switched off later stops occluding in <see cref="DrawOccluders"/>.
    /// </summary>
    private void CollectOccluders()
    {
        occludersChanged = false;
        occluders = 0;
        grid.ClearOccluders();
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

            grid.AddOccluder(renderer, corners, box.Transform(world));
            occluders++;
        }
    }

    /// <summary>Draws each occluder some camera of <paramref name="occluding"/> sees into that camera's image, a cell at a time.</summary>
    private void DrawOccluders(uint occluding)
    {
        foreach (var cell in grid.Cells)
        {
            if (cell.OccluderCount == 0 || (TestCell(cell.OccluderBounds, cell.OccluderLayers) & occluding) == 0)
            {
                continue;
            }

            foreach (var (renderer, corners, bounds) in cell.Occluders)
            {
                var mask = Test(bounds, renderer.GameObject.Layer, occluding);
                if (mask == 0 || !renderer.IsActiveAndEnabled)
                {
                    continue;
                }

                for (var rest = mask; rest != 0; rest &= rest - 1)
                {
                    visibilityCameras[BitOperations.TrailingZeroCount(rest)].Culling.Occlusion.DrawOccluder(corners);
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
