/*
 * Holds ready-made prop meshes assembled from coloured boxes, cylinders and panels, for placement
 * by the city's builders. The static fields are built when the type is initialised and then
 * reused, while Container builds a new mesh on each call because its paint varies. Props are
 * modelled around a local origin at ground level, mostly with their base at y 0, so a builder can
 * place one directly at a ground point. Colliders are not part of these meshes: builders give
 * sizes of their own, which have to be kept in step with the shapes here.
 */
using System.Numerics;
using Harborline.Engine.Rendering;

namespace Harborline.Game.Content.City;

/// <summary>The shared meshes of the city's furniture and props, each built once and drawn by many renderers.</summary>
internal static class PropMeshes
{
    /// <summary>A street lamp with its arm reaching along +Z over the road.</summary>
    public static readonly MeshData Lamp = new MeshBuilder()
        .AddBox(new Vector3(0f, 0.3f, 0f), new Vector3(0.4f, 0.6f, 0.4f), CityPalette.ConcreteDark)
        .AddBox(new Vector3(0f, 3.3f, 0f), new Vector3(0.18f, 6.6f, 0.18f), CityPalette.Metal)
        .AddBox(new Vector3(0f, 6.5f, 0.9f), new Vector3(0.14f, 0.14f, 1.9f), CityPalette.Metal)
        .AddBox(new Vector3(0f, 6.35f, 1.75f), new Vector3(0.5f, 0.18f, 0.8f), Color.FromBytes(250, 240, 200))
        .Build("Lamp");

    /// <summary>A signal pole with its three lamps facing +Z (towards the traffic it holds).</summary>
    public static readonly MeshData SignalPole = new MeshBuilder()
        .AddBox(new Vector3(0f, 1.9f, 0f), new Vector3(0.16f, 3.8f, 0.16f), CityPalette.Metal)
        .AddBox(new Vector3(0f, 3.3f, 0.12f), new Vector3(0.42f, 1.2f, 0.3f), Color.FromBytes(36, 38, 40))
        .AddBox(new Vector3(0f, 3.7f, 0.28f), new Vector3(0.24f, 0.24f, 0.04f), Color.FromBytes(150, 40, 36))
        .AddBox(new Vector3(0f, 3.3f, 0.28f), new Vector3(0.24f, 0.24f, 0.04f), Color.FromBytes(150, 120, 30))
        .AddBox(new Vector3(0f, 2.9f, 0.28f), new Vector3(0.24f, 0.24f, 0.04f), Color.FromBytes(40, 130, 60))
        .Build("SignalPole");

    /// <summary>A broad-leaved tree about 7 m tall.</summary>
    public static readonly MeshData Tree = new MeshBuilder()
        .AddBox(new Vector3(0f, 1.4f, 0f), new Vector3(0.45f, 2.8f, 0.45f), CityPalette.Trunk)
        .AddCylinder(new Vector3(0f, 4.0f, 0f), 2.4f, 2.6f, 6, CityPalette.Leaves)
        .AddCylinder(new Vector3(0f, 5.8f, 0f), 1.6f, 1.4f, 6, CityPalette.Leaves)
        .Build("Tree");

    /// <summary>A pine about 10 m tall, for the hills and the parks' edges.</summary>
    public static readonly MeshData Pine = new MeshBuilder()
        .AddBox(new Vector3(0f, 1.2f, 0f), new Vector3(0.4f, 2.4f, 0.4f), CityPalette.Trunk)
        .AddCylinder(new Vector3(0f, 3.4f, 0f), 2.2f, 2.2f, 5, CityPalette.LeavesDark)
        .AddCylinder(new Vector3(0f, 5.4f, 0f), 1.6f, 2.0f, 5, CityPalette.LeavesDark)
        .AddCylinder(new Vector3(0f, 7.4f, 0f), 0.9f, 2.2f, 5, CityPalette.LeavesDark)
        .Build("Pine");

    /// <summary>A park bench, seat along X.</summary>
    public static readonly MeshData Bench = new MeshBuilder()
        .AddBox(new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.08f, 0.5f), CityPalette.Wood)
        .AddBox(new Vector3(0f, 0.8f, -0.22f), new Vector3(1.8f, 0.45f, 0.06f), CityPalette.Wood)
        .AddBox(new Vector3(-0.75f, 0.22f, 0f), new Vector3(0.08f, 0.45f, 0.45f), CityPalette.Metal)
        .AddBox(new Vector3(0.75f, 0.22f, 0f), new Vector3(0.08f, 0.45f, 0.45f), CityPalette.Metal)
        .Build("Bench");

    /// <summary>
    /// The box is centred at half its 0.9 m height, which puts its base at y 0. The other props use
    /// the same rule: centre height equals half the size when a part rests on the ground.
    /// </summary>
    public static readonly MeshData Bin = new MeshBuilder()
        .AddBox(new Vector3(0f, 0.45f, 0f), new Vector3(0.55f, 0.9f, 0.55f), Color.FromBytes(46, 92, 60))
        .Build("Bin");

    /// <summary>
    /// The crossbar is 0.5 m long against a barrel 0.32 m across, so about 9 cm sticks out on
    /// either side along X as the outlets.
    /// </summary>
    public static readonly MeshData Hydrant = new MeshBuilder()
        .AddCylinder(new Vector3(0f, 0.4f, 0f), 0.16f, 0.8f, 6, Color.FromBytes(190, 40, 36))
        .AddBox(new Vector3(0f, 0.55f, 0f), new Vector3(0.5f, 0.12f, 0.12f), Color.FromBytes(190, 40, 36))
        .Build("Hydrant");

    /// <summary>
    /// A 0.9 m post, 22 cm square and standing on y 0.
    /// </summary>
    public static readonly MeshData Bollard = new MeshBuilder()
        .AddBox(new Vector3(0f, 0.45f, 0f), new Vector3(0.22f, 0.9f, 0.22f), CityPalette.ConcreteDark)
        .Build("Bollard");

    /// <summary>A traffic cone; light enough to knock over.</summary>
    public static readonly MeshData Cone = new MeshBuilder()
        .AddBox(new Vector3(0f, 0.03f, 0f), new Vector3(0.5f, 0.06f, 0.5f), Color.FromBytes(40, 40, 40))
        .AddBox(new Vector3(0f, 0.3f, 0f), new Vector3(0.3f, 0.5f, 0.3f), CityPalette.Warning)
        .AddBox(new Vector3(0f, 0.62f, 0f), new Vector3(0.16f, 0.16f, 0.16f), CityPalette.MarkingWhite)
        .Build("Cone");

    /// <summary>
    /// Radius 0.3 and height 0.9, with eight sides. PortBuilder wraps it in a 0.6 by 0.9 by 0.6 box
    /// collider and spaces barrels 0.8 m apart, so a new radius or height has to be carried over
    /// there.
    /// </summary>
    public static readonly MeshData Barrel = new MeshBuilder()
        .AddCylinder(new Vector3(0f, 0.45f, 0f), 0.3f, 0.9f, 8, Color.FromBytes(40, 84, 140))
        .Build("Barrel");

    /// <summary>
    /// Exactly 1 m on each side with its base at y 0. PortBuilder relies on this twice: its
    /// collider is a unit cube centred at 0.5, and its second layer of crates is placed at y 1.
    /// </summary>
    public static readonly MeshData Crate = new MeshBuilder()
        .AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f), Color.FromBytes(176, 130, 76))
        .Build("Crate");

    /// <summary>
    /// Two overlapping boxes, turned by different angles in radians so the outline looks irregular.
    /// The larger one is centred at 0.6 but is 1.6 m tall, so it already reaches below y 0 and
    /// stays bedded on a slope; OffroadBuilder sinks the rock a further 0.3 m.
    /// </summary>
    public static readonly MeshData Rock = new MeshBuilder()
        .AddBox(new Vector3(0f, 0.6f, 0f), new Vector3(2.4f, 1.6f, 1.8f), CityPalette.Rock, rotation: Quaternion.CreateFromYawPitchRoll(0.5f, 0.2f, 0.15f))
        .AddBox(new Vector3(0.6f, 1.1f, 0.2f), new Vector3(1.4f, 1.2f, 1.2f), CityPalette.Rock, rotation: Quaternion.CreateFromYawPitchRoll(1.1f, 0.3f, 0.1f))
        .Build("Rock");

    /// <summary>A 12 m shipping container, length along X, standing on its base.</summary>
    public static MeshData Container(Color paint) => new MeshBuilder()
        .AddBox(new Vector3(0f, 1.3f, 0f), new Vector3(12.2f, 2.6f, 2.45f), paint)
        .AddPanel(new Vector3(6.12f, 1.3f, 0f), Vector3.UnitX, 2.3f, 2.4f, CityPalette.Shade(paint, 0.75f))
        .AddPanel(new Vector3(0f, 1.3f, 1.24f), Vector3.UnitZ, 11.6f, 0.2f, CityPalette.Shade(paint, 0.8f))
        .AddPanel(new Vector3(0f, 1.3f, -1.24f), -Vector3.UnitZ, 11.6f, 0.2f, CityPalette.Shade(paint, 0.8f))
        .Build("Container");
}
