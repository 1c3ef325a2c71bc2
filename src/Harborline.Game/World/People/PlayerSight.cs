using System.Numerics;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;

namespace Harborline.Game.World.People;

/// <summary>What the player can see: a person-sized sphere inside the main camera's view, and not behind a wall.</summary>
public static class PlayerSight
{
    /// <summary>Radius of the sphere round a standing person.</summary>
    public const float PersonRadius = 1.1f;

    /// <summary>Height of that sphere's centre above the feet.</summary>
    public const float PersonCentre = 0.9f;

    /// <summary>True when a person standing at <paramref name="feet"/> is inside <paramref name="camera"/>'s view frustum.</summary>
    public static bool InView(Camera camera, Vector3 feet)
    {
        var centre = feet + new Vector3(0f, PersonCentre, 0f);
        var local = Vector3.Transform(centre - camera.Transform.Position, Quaternion.Inverse(camera.Transform.Rotation));
        const float r = PersonRadius;
        if (local.Z < camera.NearClip - r || local.Z > camera.FarClip + r)
        {
            return false;
        }

        var tanV = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var tanH = tanV * camera.Aspect;
        // A sphere touches a side plane when its centre is within r / cos(half angle) of it, measured across.
        return MathF.Abs(local.X) <= (local.Z * tanH) + (r * MathF.Sqrt(1f + (tanH * tanH)))
            && MathF.Abs(local.Y) <= (local.Z * tanV) + (r * MathF.Sqrt(1f + (tanV * tanV)));
    }

    /// <summary>True when the main camera shows a person at <paramref name="feet"/> with nothing solid in between.</summary>
    public static bool Sees(Scene scene, Vector3 feet)
    {
        if (Camera.Main(scene) is not { } camera || !InView(camera, feet))
        {
            return false;
        }

        var eye = camera.Transform.Position;
        var head = feet + new Vector3(0f, 1.6f, 0f);
        var toHead = head - eye;
        var length = toHead.Length();
        if (length < 1e-3f)
        {
            return true;
        }

        // Walls and buildings hide her; people, cars and the player do not.
        var blockers = LayerMask.Of(Content.City.CityLayers.Buildings) | LayerMask.Of(Content.City.CityLayers.Walls) | LayerMask.Of(Content.City.CityLayers.Landmarks);
        return !scene.Physics.Raycast(eye, toHead / length, out _, length - 0.5f, blockers);
    }
}
