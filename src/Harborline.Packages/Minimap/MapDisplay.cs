using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Rendering;
using Harborline.Engine.UI;
using Harborline.Packages.Route;

namespace Harborline.Packages.Minimap;

/// <summary>
/// Shows a map camera's view of the map picture in its object's UI rectangle, with the route ahead and
/// the icons over it and the player's arrow on top. It reads the camera in its late frame update, after
/// the HUD has placed the camera for the frame; it never renders the camera, which may stay disabled.
/// It makes its own children at start, drawn after any it already has: the picture, the route's legs,
/// the icons, the arrow.
/// </summary>
public abstract class MapDisplay : Behaviour
{
    private readonly List<Image> legs = [];
    private readonly List<Image> icons = [];
    private readonly List<Vector2> ahead = [];
    private Image? map;
    private Image? arrow;
    private GameObject? legsRoot;
    private GameObject? iconsRoot;

    /// <summary>The map picture.</summary>
    public MapPicture? Picture;

    /// <summary>The top-down orthographic map camera whose view is shown.</summary>
    public Camera? MapCamera;

    /// <summary>The player, drawn as the arrow.</summary>
    public Transform? Player;

    /// <summary>The route to draw, if any.</summary>
    public MapRoute? Route;

    /// <summary>Width and height of an icon in canvas units.</summary>
    public float IconSize = 24f;

    /// <summary>Width of the route line in canvas units.</summary>
    public float RouteWidth = 6f;

    /// <summary>The view drawn in the last frame, in the display's canvas units.</summary>
    public MapView View { get; private set; }

    /// <summary>True while a display shows its view through the circle inscribed in its rectangle.</summary>
    protected abstract bool Round { get; }

    /// <summary>True when the pointer can hit the picture (its presses, drags and clicks go to the display).</summary>
    protected virtual bool TakesPointer => false;

    /// <summary>The window-pixel point of a world point on this display, as drawn in the last frame.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var (centre, scale) = ScreenFrame();
        var offset = View.WorldToView(world) * scale;
        return centre + new Vector2(offset.X, -offset.Y);
    }

    /// <summary>The ground point (y = 0) under a window-pixel point of this display, as drawn in the last frame.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var (centre, scale) = ScreenFrame();
        var offset = (screen - centre) / scale;
        return View.ViewToWorld(new Vector2(offset.X, -offset.Y));
    }

    /// <inheritdoc />
    protected override void Start()
    {
        map = Child("Map").AddComponent(new Image { CircleMask = Round, RaycastTarget = TakesPointer });
        legsRoot = Child("Route");
        iconsRoot = Child("Icons");
        arrow = NewIcon(GameObject, "PlayerIcon", MapIconSprites.Player);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Picture is null || MapCamera is null || map is null || arrow is null)
        {
            return;
        }

        var size = GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        var scale = Scale();
        var units = new Vector2(size.Width, size.Height) / scale;
        if (units.X <= 0f || units.Y <= 0f || MapCamera.OrthographicSize == 0f)
        {
            return;
        }

        View = MapView.FromCamera(MapCamera, units);
        ShowPicture(Picture, units);
        ShowRoute();
        ShowIcons();
        if (Player is not null)
        {
            Place(arrow, Player.Position, false);
            arrow.Transform.LocalRotation = Rotation.Euler(0f, 0f, View.ScreenTurn(Player.EulerAngles.Y));
        }
        else
        {
            arrow.GameObject.SetActive(false);
        }
    }

    private float Scale() => GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;

    private (Vector2 Centre, float Scale) ScreenFrame()
    {
        var rect = GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        return (new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)), Scale());
    }

    private GameObject Child(string name) => Scene.CreateUiObject(name, GameObject);

    private Image NewIcon(GameObject parent, string name, PixelImage sprite)
    {
        var icon = Scene.CreateUiObject(name, parent);
        icon.GetComponent<RectTransform>()!.SizeDelta = new Vector2(IconSize);
        return icon.AddComponent(new Image { RawTexture = sprite, RaycastTarget = false });
    }

    private void ShowPicture(MapPicture shown, Vector2 units)
    {
        var rect = map!.GetComponent<RectTransform>()!;
        rect.SizeDelta = units;
        map.RawTexture = shown.Image;
        var centre = shown.WorldToUv(View.Centre.X, View.Centre.Y);
        var half = new Vector2(View.HalfWidth / shown.Bounds.Width, View.HalfHeight / shown.Bounds.Depth);
        map.UvRect = new Vector4(centre - half, half.X * 2f, half.Y * 2f);

        // The picture is north-up: turning it counter-clockwise by the heading brings the heading up.
        map.Transform.LocalRotation = Rotation.Euler(0f, 0f, View.HeadingDegrees);
    }

    private void ShowRoute()
    {
        ahead.Clear();
        if (Route is { Points.Count: >= 2 } && Player is not null)
        {
            ahead.Add(View.WorldToView(Player.Position));
            for (var i = Route.Progress + 1; i < Route.Points.Count; i++)
            {
                ahead.Add(View.WorldToView(Route.Points[i]));
            }
        }

        var used = 0;
        for (var i = 1; i < ahead.Count; i++)
        {
            if (Clip(ahead[i - 1], ahead[i], out var a, out var b))
            {
                ShowLeg(used++, a, b);
            }
        }

        for (var i = used; i < legs.Count; i++)
        {
            legs[i].GameObject.SetActive(false);
        }
    }

    private void ShowLeg(int index, Vector2 a, Vector2 b)
    {
        if (index == legs.Count)
        {
            var leg = Scene.CreateUiObject("Leg", legsRoot);
            var c = MapPalette.Route;
            legs.Add(leg.AddComponent(new Image { Color = new Vector4(c.R, c.G, c.B, 255f) / 255f, RaycastTarget = false }));
        }

        var image = legs[index];
        image.GameObject.SetActive(true);
        var along = b - a;
        var rect = image.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = (a + b) / 2f;

        // Each leg reaches half the line's width past both ends, so the bends close.
        rect.SizeDelta = new Vector2(along.Length() + RouteWidth, RouteWidth);
        image.Transform.LocalRotation = Rotation.Euler(0f, 0f, MathF.Atan2(along.Y, along.X) * (180f / MathF.PI));
    }

    private void ShowIcons()
    {
        var shown = MapIcons.Of(Scene).Icons;
        for (var i = 0; i < shown.Count; i++)
        {
            if (i == icons.Count)
            {
                icons.Add(NewIcon(iconsRoot!, "Icon", MapIconSprites.For(shown[i].Kind)));
            }

            icons[i].RawTexture = MapIconSprites.For(shown[i].Kind);
            Place(icons[i], shown[i].Transform.Position, shown[i].KeepsOnRim);
        }

        for (var i = shown.Count; i < icons.Count; i++)
        {
            icons[i].GameObject.SetActive(false);
        }
    }

    // Puts an icon where its world point shows; beyond the edge it sits on the edge or is hidden.
    private void Place(Image icon, Vector3 world, bool keepOnRim)
    {
        var at = View.WorldToView(world);
        var reach = Reach(at, IconSize / 2f);
        var inside = reach <= 1f;
        icon.GameObject.SetActive(inside || keepOnRim);
        icon.GetComponent<RectTransform>()!.AnchoredPosition = inside ? at : at / reach;
    }

    // How far out a point lies: 1 on the edge inset by the margin, more beyond it.
    private float Reach(Vector2 at, float margin)
    {
        var half = (View.Size / 2f) - new Vector2(margin);
        if (half.X <= 0f || half.Y <= 0f)
        {
            return float.PositiveInfinity;
        }

        return Round ? at.Length() / MathF.Min(half.X, half.Y) : MathF.Max(MathF.Abs(at.X) / half.X, MathF.Abs(at.Y) / half.Y);
    }

    // Cuts a leg to the view: the circle of a round display, the rectangle otherwise.
    private bool Clip(Vector2 a, Vector2 b, out Vector2 from, out Vector2 to)
    {
        var half = View.Size / 2f;
        var (t0, t1) = Round ? MapClipping.Circle(a, b, MathF.Min(half.X, half.Y)) : MapClipping.Box(a, b, half);
        from = Vector2.Lerp(a, b, t0);
        to = Vector2.Lerp(a, b, t1);
        return t1 > t0;
    }
}
