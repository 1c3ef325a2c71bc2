using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Navigation;
using Harborline.Engine.UI;
using Harborline.Packages.Route;

namespace Harborline.Packages.Minimap;

/// <summary>
/// The full-screen map, north up. The mouse wheel and + / − zoom it (the camera's orthographic size,
/// between <see cref="MapZoom.Farthest"/> and <see cref="MapZoom.Closest"/>), dragging pans it, and the
/// view never leaves the city. A click sets the waypoint there and makes it the route's target; a click
/// on the waypoint takes it away again. The world goes on running while it is open.
/// </summary>
public sealed class BigMapDisplay : MapDisplay, IDragHandler, IPointerClickHandler
{
    private GameObject? waypoint;

    /// <summary>The waypoint a click set, while it is set.</summary>
    public Transform? Waypoint => waypoint is { Alive: true, ActiveSelf: true } ? waypoint.Transform : null;

    /// <inheritdoc />
    protected override bool Round => false;

    /// <inheritdoc />
    protected override bool TakesPointer => true;

    /// <summary>Zooms by <paramref name="steps"/> steps of <see cref="MapZoom.Step"/>, in for positive steps.</summary>
    public void Zoom(float steps)
    {
        if (MapCamera is not null)
        {
            MapCamera.OrthographicSize = MapZoom.Clamp(MapCamera.OrthographicSize + (steps * MapZoom.Step));
            KeepInside();
        }
    }

    /// <summary>Moves the view so the map follows a pointer moved by <paramref name="pixels"/> (window pixels, y down).</summary>
    public void Pan(System.Numerics.Vector2 pixels)
    {
        if (MapCamera is null || View.Size.Y <= 0f)
        {
            return;
        }

        var before = ScreenToWorld(WorldToScreen(MapCentre()));
        var after = ScreenToWorld(WorldToScreen(MapCentre()) + pixels);
        MapCamera.Transform.Position -= after - before;
        KeepInside();
    }

    /// <summary>Sets the waypoint at a ground point and makes it the route's target.</summary>
    public void SetWaypoint(System.Numerics.Vector3 at)
    {
        if (waypoint is not { Alive: true })
        {
            waypoint = Scene.CreateObject("Waypoint");
            waypoint.AddComponent(new MapIcon { Kind = MapIconKind.Waypoint });
        }

        waypoint.SetActive(true);
        waypoint.Transform.Position = at;
        MapRoute.Target = waypoint.Transform;
    }

    /// <summary>Takes the waypoint away; the route loses its target if it was the waypoint.</summary>
    public void ClearWaypoint()
    {
        if (waypoint is not { Alive: true })
        {
            return;
        }

        if (MapRoute.Target == waypoint.Transform)
        {
            MapRoute.Target = null;
        }

        waypoint.SetActive(false);
    }

    void IDragHandler.OnDrag(PointerEventData data) => Pan(data.Delta);

    void IPointerClickHandler.OnPointerClick(PointerEventData data)
    {
        if (Waypoint is { } set && System.Numerics.Vector2.Distance(WorldToScreen(set.Position), data.Position) <= IconSize * 0.6f * CanvasScale())
        {
            ClearWaypoint();
            return;
        }

        SetWaypoint(OnGround(ScreenToWorld(data.Position)));
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var input = Engine.Input;
        var steps = input.GetAxis(InputAxes.MouseScrollWheel) / InputMap.WheelNotch;
        if (input.GetKeyDown(Key.Equal) || input.GetKeyDown(Key.KeypadAdd))
        {
            steps += 1f;
        }

        if (input.GetKeyDown(Key.Minus) || input.GetKeyDown(Key.KeypadSubtract))
        {
            steps -= 1f;
        }

        if (steps != 0f)
        {
            Zoom(steps);
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // Whoever placed the camera this frame (the HUD puts it back where it started when the map opens), it shows the city.
        if (MapCamera is not null)
        {
            MapCamera.OrthographicSize = MapZoom.Clamp(MapCamera.OrthographicSize);
            KeepInside();
        }

        base.LateUpdate();
    }

    // A map point has no height: the waypoint goes onto the walkable surface under it, where there is one.
    private System.Numerics.Vector3 OnGround(System.Numerics.Vector3 point)
    {
        var hit = NavMesh.Of(Scene).ProjectPosition(point, 1000f);
        var under = hit.Hit && System.Numerics.Vector2.Distance(new(hit.Position.X, hit.Position.Z), new(point.X, point.Z)) < 1f;
        return under ? point with { Y = hit.Position.Y } : point;
    }

    private float CanvasScale() => GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;

    private System.Numerics.Vector3 MapCentre() => new(View.Centre.X, 0f, View.Centre.Y);

    private void KeepInside()
    {
        var rect = GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        if (MapCamera is null || Picture is null || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var half = MathF.Abs(MapCamera.OrthographicSize);
        var position = MapCamera.Transform.Position;
        var centre = Picture.Bounds.ClampCentre(new System.Numerics.Vector2(position.X, position.Z), half * rect.Width / rect.Height, half);
        MapCamera.Transform.Position = new System.Numerics.Vector3(centre.X, position.Y, centre.Y);
    }
}
