/*
 * Assembles one camera object for driving, with its camera, audio listener, chase script and shake
 * all disabled, so it neither draws nor listens until they are enabled. Far clip and clear colour
 * come from the camera passed in, which keeps both cameras alike when the picture changes over.
 */
using System.Numerics;
using Harborline.Engine.Audio;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Game.Core;
using Harborline.Game.Core.Zones;
using Harborline.Game.Player;
using Harborline.Packages.Vehicles;

namespace Harborline.Game.Scenes.City;

/// <summary>The chase camera for driving, off until the player takes a seat, with its bonnet, high and top-down views.</summary>
public static class VehicleCameraBuilder
{
    /// <summary>The fixed views, each a pose in the vehicle's own frame: name, position, pitch down.</summary>
    private static readonly (string Name, Vector3 Position, float Pitch)[] FixedViews =
    [
        ("Bonnet", new Vector3(0f, 1.05f, 0.6f), 4f),
        ("High", new Vector3(0f, 6f, -11f), 22f),
        ("TopDown", new Vector3(0f, 30f, -3f), 82f),
    ];

    public static VehicleCamera Build(Scene scene, GameObject cameras, Camera like, CamFar farPlanes)
    {
        var holder = scene.CreateObject("Vehicle Camera", cameras);
        holder.Tag = "MainCamera";
        holder.AddComponent(new Camera { FieldOfView = 62f, NearClip = 0.3f, FarClip = like.FarClip, ClearColor = like.ClearColor, Enabled = false });
        // The five values are copied into a component of this camera's own, so a value assigned on
        // farPlanes after this call does not reach it.
        holder.AddComponent(new CamFar { ram1 = farPlanes.ram1, ram2 = farPlanes.ram2, ram3 = farPlanes.ram3, ram4 = farPlanes.ram4, ram5 = farPlanes.ram5 });
        holder.AddComponent<CameraFar>();
        holder.AddComponent(new AudioListener { Enabled = false });
        // Taking the player's layer out of the mask keeps the player's own colliders from counting
        // as something that blocks the view.
        var chase = holder.AddComponent(new VehicleCamera { LineOfSightMask = LayerMask.DefaultRaycastLayers & ~LayerMask.Of(GameLayers.Player) });
        chase.Enabled = false;
        holder.AddComponent<ShakeCam>().Enabled = false;

        var views = scene.CreateObject("Views", holder);
        foreach (var (name, position, pitch) in FixedViews)
        {
            var view = scene.CreateObject(name, views);
            // Local values keep the table's numbers as they stand: High gets the position (0, 6,
            // -11) and a pitch of 22 degrees.
            view.Transform.LocalPosition = position;
            view.Transform.LocalRotation = Rotation.Euler(pitch, 0f, 0f);
            chase.Views.Add(view);
        }

        return chase;
    }
}
