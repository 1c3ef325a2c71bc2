/*
 * Starts a simulation with one scene and fills it with cameras and boxes for the rendering tests.
 * The static helpers take a scene, so they also work inside a scene's build callback, while the
 * instance helpers pass the active scene to them. Visibility is read after Frame has run.
 */
using System.Numerics;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Engine.Tests.TestSupport;

namespace Harborline.Engine.Tests.Rendering;

/// <summary>A one-scene simulation with helpers to place cameras and unit boxes.</summary>
internal sealed class RenderingFixture
{
    /// <summary>
    /// Centred on the origin with edges of 1, so a box placed at z reaches from z - 0.5 to z + 0.5,
    /// times its scale.
    /// </summary>
    public static readonly MeshData UnitBox = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).Build("UnitBox");

    public RenderingFixture(Action<Scene>? build = null)
    {
        Simulation = TestSimulations.Start(scene => build?.Invoke(scene));
    }

    public Simulation Simulation { get; }

    /// <summary>
    /// Looked up on each read, so it follows a change of active scene.
    /// </summary>
    public Scene Scene => Simulation.ActiveScene;

    public static Camera AddCamera(Scene scene, Vector3 position, Quaternion? rotation = null, string name = "Camera")
    {
        var gameObject = scene.CreateObject(name);
        gameObject.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        return gameObject.AddComponent<Camera>();
    }

    public static MeshRenderer AddBox(Scene scene, Vector3 position, int layer = 0, string name = "Box", float scale = 1f)
    {
        var gameObject = scene.CreateObject(name);
        gameObject.Layer = layer;
        gameObject.Transform.Position = position;
        gameObject.Transform.LocalScale = new Vector3(scale);
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = UnitBox;
        return renderer;
    }

    public Camera AddCamera(Vector3 position, Quaternion? rotation = null) => AddCamera(Scene, position, rotation);

    public MeshRenderer AddBox(Vector3 position, int layer = 0, float scale = 1f) => AddBox(Scene, position, layer, scale: scale);

    public void Frame() => Simulation.RunFrame();
}
