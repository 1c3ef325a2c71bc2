/*
 * Hangs a rod from a fixed point by a joint and checks that the anchor holds, that limits are kept
 * and that the joint follows the life of its object. HangingRod builds the scene for a given joint
 * type; tests then push the body or just let it run, and measure the pose with TwistAbout,
 * TiltDegrees or the joint's own Angle. Angles are in degrees, while angular velocities are in
 * radians per second.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Physics;
using Harborline.Engine.Physics.Joints;

namespace Harborline.Engine.Tests.Physics;

public sealed class JointTests
{
    private static readonly Vector3 Pivot = new(0f, 5f, 0f);

    /// <summary>A 1 m rod hanging from <see cref="Pivot"/> (its pivot at the top), turned by <paramref name="start"/>.</summary>
    private static (PhysicsScene World, GameObject Rod) HangingRod<T>(Quaternion start, Action<T> setUp, bool gravity = true)
        where T : Joint, new()
    {
        GameObject rod = null!;
        var world = PhysicsScene.Create(scene =>
        {
            rod = scene.CreateObject("Rod");
            rod.Transform.SetPositionAndRotation(Pivot, start);
            // The capsule's centre is half its height below the origin, so the rod's position is
            // its top end. Comparing that position with Pivot therefore measures how far the
            // anchor has opened.
            rod.AddComponent(new CapsuleCollider { Radius = 0.1f, Height = 1f, Center = new Vector3(0f, -0.5f, 0f) });
            // Without angular drag, nothing but the joint, and gravity if it is on, slows or turns
            // the rod.
            rod.WithBody(mass: 2f, gravity: gravity).AngularDrag = 0f;
            var joint = rod.AddComponent(new T());
            setUp(joint);
        });
        return (world, rod);
    }

    /// <summary>
    /// Gives the signed turn about an axis, which must have unit length. A turn of 20 degrees
    /// stores sin 10 along the axis and cos 10 in W, so twice the arc tangent gives back 20.
    /// </summary>
    private static float TwistAbout(Quaternion rotation, Vector3 axis) =>
        2f * MathF.Atan2(Vector3.Dot(new Vector3(rotation.X, rotation.Y, rotation.Z), axis), rotation.W) * (180f / MathF.PI);

    /// <summary>
    /// Angle between the rod's own downward direction and the world's. The clamp keeps a dot
    /// product that rounds to just over 1 from turning the arc cosine into NaN.
    /// </summary>
    private static float TiltDegrees(Quaternion rotation) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Transform(-Vector3.UnitY, rotation), -Vector3.UnitY), -1f, 1f)) * (180f / MathF.PI);

    [Fact]
    public void BallSocketHoldsTheAnchorAndStopsTheSwingAtItsCone()
    {
        var (world, rod) = HangingRod<BallSocketJoint>(Quaternion.Identity, j => j.SwingLimit = 30f);
        world.Step();
        rod.GetComponent<Rigidbody>()!.AngularVelocity = new Vector3(0f, 0f, 6f);

        var widest = 0f;
        var worstGap = 0f;
        for (var i = 0; i < 150; i++)
        {
            world.Step();
            widest = MathF.Max(widest, TiltDegrees(rod.Transform.Rotation));
            worstGap = MathF.Max(worstGap, Vector3.Distance(rod.Transform.Position, Pivot));
        }

        Assert.True(rod.GetComponent<BallSocketJoint>()!.IsConnected);
        // The lower bound proves that the rod did swing; the upper one allows 6 degrees beyond the
        // limit of 30.
        Assert.InRange(widest, 20f, 36f);
        Assert.True(worstGap < 0.05f, $"the anchor opened by {worstGap} m");
    }

    /// <summary>
    /// Were twist measured from the starting pose, the first row would begin at 0, inside its
    /// limits, and the rod would stay at 20 instead of going to 10.
    /// </summary>
    [Theory]
    [InlineData(20f, -10f, 10f, 10f)] // twisted past the limit: pulled back to its edge
    [InlineData(20f, 0f, 40f, 20f)] // inside the limit: left where it is
    [InlineData(-20f, -10f, 10f, -10f)]
    public void TwistIsLimitedAroundTheReferencePoseNotTheStartingOne(float startTwist, float min, float max, float expected)
    {
        var start = Quaternion.CreateFromAxisAngle(-Vector3.UnitY, startTwist * MathF.PI / 180f);
        var (world, rod) = HangingRod<BallSocketJoint>(start, j => (j.TwistMin, j.TwistMax) = (min, max), gravity: false);

        world.Step(120);

        Assert.Equal(expected, TwistAbout(rod.Transform.Rotation, -Vector3.UnitY), 2f);
    }

    [Theory]
    [InlineData(1.5f, 90f)] // pushed forward: stops at the most
    [InlineData(-1.5f, 0f)] // pushed back: stops at the least
    public void HingeMadeBentKeepsItsLimitsFromTheReferencePose(float spin, float stopsAt)
    {
        // The rod starts 30 degrees into its range of 0 to 90. If the limits counted from this
        // pose, the stops would be at 120 and 30 instead.
        var bent = Rotation.Euler(30f, 0f, 0f);
        var (world, rod) = HangingRod<HingeJoint>(bent, j => (j.Axis, j.MinAngle, j.MaxAngle) = (Vector3.UnitX, 0f, 90f), gravity: false);
        world.Step();
        var body = rod.GetComponent<Rigidbody>()!;

        for (var i = 0; i < 100; i++)
        {
            // A steady push about the hinge, and one across it that the hinge must not give way to.
            body.AngularVelocity = new Vector3(spin, 0f, 1f);
            world.Step();
        }

        var joint = rod.GetComponent<HingeJoint>()!;
        Assert.Equal(stopsAt, joint.Angle, 4f);
        Assert.Equal(0f, TwistAbout(rod.Transform.Rotation, Vector3.UnitZ), 4f);
    }

    [Fact]
    public void JointComesBackWithItsBodyAndLetsGoWhenRemoved()
    {
        var (world, rod) = HangingRod<BallSocketJoint>(Quaternion.Identity, _ => { });
        world.Step();
        var joint = rod.GetComponent<BallSocketJoint>()!;
        Assert.True(joint.IsConnected);

        // Deactivating the object drops the connection and activating it restores it on the same
        // component, with the rod still at its pivot.
        rod.SetActive(false);
        world.Step();
        Assert.False(joint.IsConnected);

        rod.SetActive(true);
        world.Step(60);
        Assert.True(joint.IsConnected);
        Assert.True(Vector3.Distance(rod.Transform.Position, Pivot) < 0.05f);

        world.Scene.Destroy(joint);
        world.Step(60);
        // Rules out a constraint that outlives its component: the rod would then keep hanging.
        Assert.True(rod.Transform.Position.Y < Pivot.Y - 1f, "the rod should fall once its joint is gone");
    }
}
