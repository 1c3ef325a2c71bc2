using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;

namespace Harborline.Engine.Rendering;

/// <summary>
/// Draws a <see cref="MeshData"/> at its object's transform, each material slot tinted by its own colour.
/// Whether it is drawn this frame is <see cref="IsVisible"/>, which only the visibility stage sets.
/// </summary>
public sealed class MeshRenderer : Component
{
    private readonly List<Color> colors = [];
    private MeshData? mesh;
    private bool isStatic;
    private Bounds? occluder;
    private RendererGroup? group;

    /// <summary>The mesh drawn; several renderers may share one. Without a mesh nothing is drawn.</summary>
    public MeshData? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            Registry?.OnCullingInputChanged(this);
            while (value is not null && colors.Count < value.SlotCount)
            {
                colors.Add(Color.White);
            }

            ColorVersion++;
        }
    }

    /// <summary>The tint of each material slot (white until set), multiplied into the vertex colours.</summary>
    public IReadOnlyList<Color> Colors => colors;

    /// <summary>The tint of slot 0, the whole colour of a one-slot mesh.</summary>
    public Color Color
    {
        get => GetColor(0);
        set => SetColor(0, value);
    }

    /// <summary>Counts colour and mesh changes, so the host can tell when to rebuild what it baked.</summary>
    public int ColorVersion { get; private set; }

    /// <summary>Casts a shadow (a blob or into the shadow map, by quality).</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>
    /// May be merged with other static renderers of the same <see cref="EnvironmentGroup"/> and layer
    /// into one tile when the host loads the scene. Builders set it only on objects the gameplay never
    /// hides, moves, recolours or removes. The visibility stage takes a static renderer's world bounds
    /// once, at its first pass, and keeps them.
    /// </summary>
    public bool Static
    {
        get => isStatic;
        set
        {
            isStatic = value;
            Registry?.OnCullingInputChanged(this);
        }
    }

    /// <summary>
    /// A simpler version of <see cref="Mesh"/> (a building's box and wall colour, no facade strips) that a
    /// host may draw instead when the camera is far away; null draws the mesh at every distance.
    /// </summary>
    public MeshData? FarMesh { get; set; }

    /// <summary>
    /// A box in the object's own space that the mesh fills solid (a building's walls, not its cornice or
    /// roof clutter), or null. The visibility stage hides what such boxes cover from a camera.
    /// </summary>
    public Bounds? Occluder
    {
        get => occluder;
        set
        {
            occluder = value;
            Registry?.OnCullingInputChanged(this);
        }
    }

    /// <summary>
    /// The group of renderers this one moves with (a character's parts), which the visibility stage
    /// tests as a whole first; null tests it on its own. A static renderer ignores its group.
    /// </summary>
    public RendererGroup? Group
    {
        get => group;
        set
        {
            group = value;
            Registry?.OnGroupChanged(this);
        }
    }

    /// <summary>The group a static renderer is merged in ("Buildings", "Roads", …); "" is a group too.</summary>
    public string EnvironmentGroup { get; set; } = "";

    /// <summary>Seen by at least one camera in the last visibility stage.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>
    /// Which cameras saw it in the last visibility stage: bit i is <see cref="RenderingSystem.VisibilityCameras"/>[i].
    /// </summary>
    public uint VisibleCameraMask { get; internal set; }

    /// <summary>The mesh's bounds in world space after the object's transform (a zero box at the pivot without a mesh).</summary>
    public Bounds Bounds
    {
        get
        {
            var local = mesh?.Bounds ?? default;
            return local.Transform(Transform.LocalToWorld);
        }
    }

    /// <summary>Position in <see cref="RenderingSystem"/>'s renderer list, for removal in constant time.</summary>
    internal int RegistryIndex { get; set; } = -1;

    /// <summary>Which of the visibility stage's lists holds the renderer.</summary>
    internal CullPlace CullPlace { get; set; }

    /// <summary>Position in that list, or in <see cref="CullCell"/>'s members.</summary>
    internal int CullSlot { get; set; } = -1;

    /// <summary>The group whose members list holds the renderer, while it is in one.</summary>
    internal RendererGroup? PlacedGroup { get; set; }

    /// <summary>The static grid cell that holds the renderer, while it is in one.</summary>
    internal StaticCullCell? CullCell { get; set; }

    private RenderingSystem? Registry => RegistryIndex >= 0 ? GameObject.Scene.Rendering : null;

    /// <summary>The tint of <paramref name="slot"/>; white for a slot never set.</summary>
    public Color GetColor(int slot) => (uint)slot < (uint)colors.Count ? colors[slot] : Color.White;

    /// <summary>Sets the tint of <paramref name="slot"/> (0 to 255).</summary>
    public void SetColor(int slot, Color color)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(slot, byte.MaxValue);
        while (colors.Count <= slot)
        {
            colors.Add(Color.White);
        }

        colors[slot] = color;
        ColorVersion++;
    }

    /// <summary>True when the camera saw it in the last visibility stage.</summary>
    public bool IsVisibleTo(Camera camera) =>
        camera.VisibilityIndex >= 0 && (VisibleCameraMask & (1u << camera.VisibilityIndex)) != 0;

    internal override void OnAttached() => GameObject.Scene.Rendering.Register(this);

    internal override void OnRemoved()
    {
        GameObject.Scene.Rendering.Unregister(this);
        IsVisible = false;
        VisibleCameraMask = 0;
    }
}
