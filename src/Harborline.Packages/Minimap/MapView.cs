using System.Numerics;
using Harborline.Engine.Rendering;

namespace Harborline.Packages.Minimap;

/// <summary>
/// What a map shows: a ground point in the middle, the world direction shown as up, and how many metres
/// half the view's height covers. View positions are offsets from the view's centre in the display's own
/// units, x right and y up, so a display of <see cref="Size"/> units spans ±Size/2.
/// </summary>
/// <param name="Centre">The ground point (x, z) at the middle of the view.</param>
/// <param name="HeadingDegrees">The world direction shown as up: 0 is +z (north), 90 is +x, as a yaw.</param>
/// <param name="HalfHeight">Metres from the middle to the top edge.</param>
/// <param name="Size">The display's width and height in its own units.</param>
public readonly record struct MapView(Vector2 Centre, float HeadingDegrees, float HalfHeight, Vector2 Size)
{
    /// <summary>Display units per metre.</summary>
    public float Scale => Size.Y / (2f * HalfHeight);

    /// <summary>Metres from the middle to the side edges.</summary>
    public float HalfWidth => HalfHeight * Size.X / Size.Y;

    /// <summary>
    /// The view a top-down orthographic map camera sees: centred under it, its up direction shown as up,
    /// half its orthographic size high. A negative size turns the image half round, as map cameras use it.
    /// </summary>
    public static MapView FromCamera(Camera camera, Vector2 size)
    {
        var position = camera.Transform.Position;
        var up = camera.Transform.Up;
        var heading = (up.X == 0f && up.Z == 0f) ? 0f : MathF.Atan2(up.X, up.Z) * (180f / MathF.PI);
        if (camera.OrthographicSize < 0f)
        {
            heading += 180f;
        }

        return new MapView(new Vector2(position.X, position.Z), Normalize(heading), MathF.Abs(camera.OrthographicSize), size);
    }

    /// <summary>Where a world point appears: its offset from the view's centre, x right, y up.</summary>
    public Vector2 WorldToView(Vector3 world)
    {
        var (right, up) = Axes();
        var offset = new Vector2(world.X - Centre.X, world.Z - Centre.Y);
        return new Vector2(Vector2.Dot(offset, right), Vector2.Dot(offset, up)) * Scale;
    }

    /// <summary>The ground point (y = 0) under a view offset.</summary>
    public Vector3 ViewToWorld(Vector2 view)
    {
        var (right, up) = Axes();
        var ground = Centre + (((right * view.X) + (up * view.Y)) / Scale);
        return new Vector3(ground.X, 0f, ground.Y);
    }

    /// <summary>How far a thing facing <paramref name="yawDegrees"/> is turned on the view, counter-clockwise from up.</summary>
    public float ScreenTurn(float yawDegrees) => Normalize(HeadingDegrees - yawDegrees);

    private static float Normalize(float degrees)
    {
        var turned = degrees % 360f;
        return turned < 0f ? turned + 360f : turned;
    }

    // Unit vectors in (x, z) of the view's right and up.
    private (Vector2 Right, Vector2 Up) Axes()
    {
        var radians = HeadingDegrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        return (new Vector2(cos, -sin), new Vector2(sin, cos));
    }
}
