/*
 * Checks that the matrices used for drawing agree with the engine's own camera and keep the
 * expected handedness. CameraAt sets up a camera in a throwaway scene, ViewProjection combines its
 * view and projection matrices, and ViewMath.ToDevice carries world points to device coordinates,
 * where the tests look at side, position and winding.
 */
using System.Numerics;
using Harborline.Desktop.Rendering;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Rendering;

namespace Harborline.Desktop.Tests.Rendering;

public class ViewMathTests
{
    [Fact]
    public void AnObjectAtPlusXAppearsRightOfCentreLookingAlongPlusZ()
    {
        var camera = CameraAt(Vector3.Zero, Quaternion.Identity, c => { });
        var device = ViewMath.ToDevice(new Vector3(2f, 0f, 10f), ViewProjection(camera));
        Assert.True(device.X > 0.05f, $"x = {device.X}");
        Assert.Equal(0f, device.Y, 4);
        Assert.InRange(device.Z, -1f, 1f);
    }

    /// <summary>
    /// The rows cover perspective and both signs of the orthographic size; for a negative size too,
    /// the engine camera is the reference.
    /// </summary>
    [Theory]
    [InlineData(false, 5f)]
    [InlineData(true, 20f)]
    [InlineData(true, -20f)]
    public void DrawnPointsLandWhereTheEngineCameraSaysTheyAre(bool orthographic, float size)
    {
        var rotation = Rotation.Euler(25f, -40f, 10f);
        var camera = CameraAt(new Vector3(3f, 12f, -8f), rotation, c =>
        {
            c.Orthographic = orthographic;
            c.OrthographicSize = size;
            c.FieldOfView = 55f;
        });
        var matrix = ViewProjection(camera);
        // All three points lie in front of the camera, between its clip distances of 0.3 and 400.
        foreach (var local in new[] { new Vector3(4f, -2f, 30f), new Vector3(-6f, 3f, 12f), new Vector3(0.5f, 0.5f, 60f) })
        {
            var world = camera.Transform.Position + Vector3.Transform(local, rotation);
            var expected = camera.WorldToViewportPoint(world);
            var device = ViewMath.ToDevice(world, matrix);
            // Device coordinates run from -1 to 1 and viewport coordinates from 0 to 1, so device
            // 0 corresponds to viewport 0.5.
            Assert.Equal(expected.X, (device.X + 1f) / 2f, 3);
            Assert.Equal(expected.Y, (device.Y + 1f) / 2f, 3);
        }
    }

    [Fact]
    public void AFaceTurnedToTheCameraWindsClockwiseOnScreenSoFrontCullingKeepsIt()
    {
        // The renderer culls front faces because the mirror turns every winding around.
        var camera = CameraAt(Vector3.Zero, Quaternion.Identity, c => { });
        var wall = new MeshBuilder().AddBox(new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f), Color.White).Build("Wall");
        var matrix = ViewProjection(camera);
        var facing = 0;
        for (var t = 0; t < wall.TriangleCount; t++)
        {
            var (a, b, c) = (wall.Positions[wall.Indices[t * 3]], wall.Positions[wall.Indices[(t * 3) + 1]], wall.Positions[wall.Indices[(t * 3) + 2]]);
            var normal = Vector3.Cross(b - a, c - a);
            // The camera is at the origin, so -a points from the triangle's corner to the camera.
            var towardCamera = Vector3.Dot(normal, -a) > 0f;
            var (pa, pb, pc) = (ViewMath.ToDevice(a, matrix), ViewMath.ToDevice(b, matrix), ViewMath.ToDevice(c, matrix));
            // This is twice the area on screen, positive for counter-clockwise with Y up: (0,0),
            // (1,0), (0,1) gives 1.
            var signedArea = ((pb.X - pa.X) * (pc.Y - pa.Y)) - ((pc.X - pa.X) * (pb.Y - pa.Y));
            if (towardCamera)
            {
                facing++;
                Assert.True(signedArea < 0f, $"triangle {t} faces the camera but winds counter-clockwise");
            }
            else if (MathF.Abs(signedArea) > 1e-6f)
            {
                Assert.True(signedArea > 0f, $"triangle {t} faces away but winds clockwise");
            }
        }

        // Only the near side of the box faces the camera, and it has two triangles. The count also
        // proves that the clockwise check was reached.
        Assert.Equal(2, facing);
    }

    /// <summary>
    /// Vectors are multiplied from the left in System.Numerics, so the view matrix comes first and
    /// the projection second.
    /// </summary>
    private static Matrix4x4 ViewProjection(Camera camera) =>
        ViewMath.View(camera.Transform.Position, camera.Transform.Rotation) * ViewMath.Projection(camera, camera.Aspect);

    private static Camera CameraAt(Vector3 position, Quaternion rotation, Action<Camera> setUp)
    {
        Camera? camera = null;
        TestScenes.Run(scene =>
        {
            var holder = scene.CreateObject("Camera");
            holder.Transform.SetPositionAndRotation(position, rotation);
            camera = holder.AddComponent(new Camera { NearClip = 0.3f, FarClip = 400f });
            // The callback runs after the clip distances are set, so a test can override them
            // along with the rest.
            setUp(camera);
        });
        return camera!;
    }
}
