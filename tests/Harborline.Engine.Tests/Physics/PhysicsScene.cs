/*
 * Harness for the physics tests: PhysicsScene starts a simulation on a scene built by the caller
 * and advances it in steps, and TestBodies supplies extension methods for filling that scene. A
 * test calls Create with a build callback, then Step, then looks objects up by name with Get. The
 * extension methods return the object or component they made, so calls can be chained.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Tests.TestSupport;
using Harborline.Engine.Timing;

namespace Harborline.Engine.Tests.Physics;

/// <summary>A real simulation whose frames are exactly one physics step long, so one frame = one step.</summary>
internal sealed class PhysicsScene
{
    private PhysicsScene(Simulation simulation, MemoryPlatformLog log)
    {
        Simulation = simulation;
        Log = log;
    }

    public Simulation Simulation { get; }

    public MemoryPlatformLog Log { get; }

    /// <summary>
    /// Asks the simulation on each read, so it follows a change of active scene.
    /// </summary>
    public Scene Scene => Simulation.ActiveScene;

    public PhysicsWorld Physics => Scene.Physics;

    public long StepCount => Simulation.Time.PhysicsStepCount;

    public static PhysicsScene Create(Action<Scene> build)
    {
        // Making the frame length equal to the physics step length is what lets Step count in
        // physics steps.
        var options = new SimulationOptions { RethrowExceptions = true, FrameTicks = GameTime.PhysicsStepTicks };
        var log = new MemoryPlatformLog();
        var simulation = TestSimulations.Start(build, ServiceSet.ForTests(new ScriptedAdvertisingService(), log), options);
        return new PhysicsScene(simulation, log);
    }

    public void Step(int steps = 1)
    {
        for (var i = 0; i < steps; i++)
        {
            Simulation.RunFrame();
        }
    }

    public GameObject Get(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"No active object '{name}'.");

    /// <summary>
    /// Throws when the object or the component is missing, so a misspelt name fails here with a
    /// clear message and not later as a null reference.
    /// </summary>
    public T Get<T>(string name) where T : class =>
        Get(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}.");
}

/// <summary>Short ways to put boxes, balls and floors into a test scene.</summary>
internal static class TestBodies
{
    /// <summary>A static slab whose top face is at <paramref name="top"/>.</summary>
    public static GameObject Floor(this Scene scene, float top = 0f, float width = 40f)
    {
        var floor = scene.CreateObject("Floor");
        // The slab is 1 m thick, so its centre lies half a metre below the top face.
        floor.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(width, 1f, width);
        return floor;
    }

    public static GameObject Box(this Scene scene, string name, Vector3 position, Vector3? size = null)
    {
        var box = scene.CreateObject(name);
        box.Transform.Position = position;
        // Without a size this is a 1 m cube, which rests on a floor at height 0 with its centre at
        // 0.5.
        box.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        return box;
    }

    public static GameObject Ball(this Scene scene, string name, Vector3 position, float radius = 0.5f)
    {
        var ball = scene.CreateObject(name);
        ball.Transform.Position = position;
        ball.AddComponent<SphereCollider>().Radius = radius;
        return ball;
    }

    /// <summary>
    /// Returns the body, not the object, so a chain that goes on to Logged or Layer has to pass
    /// through GameObject.
    /// </summary>
    public static Rigidbody WithBody(this GameObject gameObject, float mass = 1f, bool kinematic = false, bool gravity = true)
    {
        var body = gameObject.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = kinematic;
        body.UseGravity = gravity;
        return body;
    }

    public static GameObject AsTrigger(this GameObject gameObject)
    {
        // The collider must be there already, so this comes after Box, Ball or Floor.
        gameObject.GetComponent<Collider>()!.IsTrigger = true;
        return gameObject;
    }

    /// <summary>
    /// Adds a further log on each call, so an object can carry several; the new one is returned.
    /// </summary>
    public static ContactLog Logged(this GameObject gameObject) => gameObject.AddComponent<ContactLog>();
}
