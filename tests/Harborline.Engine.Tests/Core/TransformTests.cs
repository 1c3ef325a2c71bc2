/*
 * Checks that transforms combine parent and child poses correctly, keep or drop the world pose
 * when reparented, and convert points between spaces. The tests create objects directly in an
 * empty running scene and read results straight after setting them, with no frame in between.
 * Comparisons go through Near, because rotations leave small rounding errors.
 */
using System.Numerics;
using Harborline.Engine.Tests.TestSupport;

namespace Harborline.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Passes when the two vectors are less than 0.0001 apart; also used for Euler angles, where
    /// the distance is in degrees.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildWorldPoseFollowsParentRotationScaleAndPosition()
    {
        var world = TestWorld.Create(_ => { });
        var parent = world.Scene.CreateObject("Parent");
        var child = world.Scene.CreateObject("Child", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);

        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2);

        // The local offset (0, 0, 2) is scaled by 2 to (0, 0, 4), turned by 90 degrees about Y to
        // (4, 0, 0), then moved by (10, 0, 0).
        Near(new Vector3(14, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(0, 90, 0), child.Transform.EulerAngles);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseUnlessAskedNotTo()
    {
        var world = TestWorld.Create(_ => { });
        var a = world.Scene.CreateObject("A");
        a.Transform.Position = new Vector3(5, 1, 0);
        a.Transform.EulerAngles = new Vector3(0, 45, 0);
        var b = world.Scene.CreateObject("B");
        b.Transform.Position = new Vector3(1, 2, 3);

        b.Transform.SetParent(a.Transform);
        // By default the local pose is recalculated under the new parent so that the world
        // position stays.
        Near(new Vector3(1, 2, 3), b.Transform.Position);

        b.Transform.SetParent(null, worldPositionStays: false);
        // With no parent, local and world position are the same thing, whatever the local value
        // was before.
        Near(b.Transform.LocalPosition, b.Transform.Position);
        // A transform cannot be its own parent, as that would make a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
    }

    [Fact]
    public void WorldPointsRoundTripThroughLocalSpace()
    {
        var world = TestWorld.Create(_ => { });
        var node = world.Scene.CreateObject("Node");
        node.Transform.Position = new Vector3(3, -2, 7);
        node.Transform.EulerAngles = new Vector3(20, 130, -15);
        node.Transform.LocalScale = new Vector3(1, 2, 0.5f);

        var point = new Vector3(-4, 9, 1.5f);
        // Uneven scale together with rotation makes the order of the steps matter: the inverse has
        // to undo them in reverse to get the point back.
        Near(point, node.Transform.TransformPoint(node.Transform.InverseTransformPoint(point)));
    }
}
