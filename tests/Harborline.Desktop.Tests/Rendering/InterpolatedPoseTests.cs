/*
 * Checks where things are drawn when a frame falls between two physics steps. Each test builds a
 * scene with a rigid body, runs frames where motion is needed, and asks InterpolatedPose for a
 * renderer's matrix or a camera's position at a given fraction of a step. The expected value is
 * worked out from the body's previous and current positions, or is the plain transform where no
 * blending should occur.
 */
using System.Numerics;
using Harborline.Desktop.Rendering;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;

namespace Harborline.Desktop.Tests.Rendering;

public class InterpolatedPoseTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFallingBodyIsDrawnBetweenItsLastTwoStepsOnlyWhenInterpolated(bool interpolate)
    {
        // The scene callback fills these in while TestScenes.Run is executing, so they are usable
        // only after it returns.
        MeshRenderer renderer = null!;
        Rigidbody body = null!;
        var simulation = TestScenes.Run(scene =>
        {
            var crate = scene.CreateObject("Crate");
            crate.Transform.Position = new Vector3(0, 20, 0);
            body = crate.AddComponent(new Rigidbody { Interpolate = interpolate });
            crate.AddComponent(new BoxCollider());
            var model = scene.CreateObject("Model", crate);
            // The renderer sits on a child one unit above the body, so the test also covers
            // passing the blended pose down to children.
            model.Transform.LocalPosition = new Vector3(0, 1, 0);
            renderer = model.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).Build("Crate") });
        });
        // The crate has to be falling by the end of these frames, or the previous and current
        // positions would be equal and blending could not be told from no blending.
        for (var i = 0; i < 31; i++)
        {
            simulation.RunFrame();
        }

        var drawn = InterpolatedPose.WorldMatrix(renderer, 0.5f).Translation;
        if (interpolate)
        {
            // If the body went from Y 18.2 to 18.0, halfway is 18.1 and the model belongs at 19.1.
            // Adding a plain UnitY is right because the crate falls without turning.
            var expected = Vector3.Lerp(body.PreviousPosition, body.CurrentPosition, 0.5f) + Vector3.UnitY;
            Assert.True(Vector3.Distance(expected, drawn) < 1e-4f, $"{expected} vs {drawn}");
            // In a fall the earlier step is the higher one, so the blended model must be above its
            // own transform.
            Assert.True(drawn.Y > renderer.Transform.Position.Y);
        }
        else
        {
            Assert.Equal(renderer.Transform.Position, drawn);
        }
    }

    [Fact]
    public void ABodyNotYetSteppedIsDrawnWhereItWasPlaced()
    {
        MeshRenderer renderer = null!;
        Camera camera = null!;
        TestScenes.Run(scene =>
        {
            var player = scene.CreateObject("Player");
            // The place is far from the origin and turned, so a pose blended from step positions
            // that were never filled in would be plainly wrong.
            player.Transform.SetPositionAndRotation(new Vector3(186, 0.2f, 364), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f));
            var body = player.AddComponent(new Rigidbody { Interpolate = true });
            player.AddComponent(new CapsuleCollider());
            renderer = player.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).Build("Body") });
            camera = scene.CreateObject("Eye").AddComponent(new Camera { DrawnWith = body });
            camera.Transform.Position = new Vector3(186, 2f, 361);
        });

        // Exact equality is intended: with no step to blend from, the transform must come through
        // untouched, whatever the fraction.
        Assert.Equal(renderer.Transform.LocalToWorld, InterpolatedPose.WorldMatrix(renderer, 0.7f));
        Assert.Equal(camera.Transform.Position, InterpolatedPose.CameraPosition(camera, 0.7f));
    }

    [Fact]
    public void ACameraFollowingAnInterpolatedBodyIsDrawnShiftedWithIt()
    {
        Rigidbody body = null!;
        Camera camera = null!;
        var simulation = TestScenes.Run(scene =>
        {
            var crate = scene.CreateObject("Crate");
            crate.Transform.Position = new Vector3(0, 20, 0);
            body = crate.AddComponent(new Rigidbody { Interpolate = true });
            crate.AddComponent(new BoxCollider());
            // The eye is not a child of the crate, so its transform stays put and any shift comes
            // from DrawnWith alone.
            var eye = scene.CreateObject("Eye");
            eye.Transform.Position = new Vector3(0, 22, -5);
            camera = eye.AddComponent(new Camera());
        });
        for (var i = 0; i < 31; i++)
        {
            simulation.RunFrame();
        }

        // The same camera is measured before and after DrawnWith is set, which shows that it is
        // not shifted until it follows a body.
        Assert.Equal(camera.Transform.Position, InterpolatedPose.CameraPosition(camera, 0.5f));
        camera.DrawnWith = body;
        var shift = InterpolatedPose.CameraPosition(camera, 0.5f) - camera.Transform.Position;
        // The camera must move by exactly the distance between the body's drawn and actual places,
        // or the body would appear to jitter in view.
        var expected = Vector3.Lerp(body.PreviousPosition, body.CurrentPosition, 0.5f) - body.Transform.Position;
        Assert.True(Vector3.Distance(expected, shift) < 1e-4f, $"{expected} vs {shift}");
        Assert.True(shift.Y > 0f);
    }
}
