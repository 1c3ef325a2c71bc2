/*
 * Measures where the main camera stands relative to the player once the city scene is active. One
 * test plays the same number of frames in two cities, one started directly and one reached through
 * another scene, and compares them frame by frame. The other checks that the position the camera
 * is built with survives its first update.
 */
using System.Numerics;
using Harborline.Engine.Rendering;
using Harborline.Game.Scenes;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.Player;

/// <summary>The camera as the city is entered: through the loading screen or started straight in it, it sits behind the player.</summary>
public class CameraArrivalTests
{
    private const int Frames = 600;

    [Fact]
    public void TheCameraSitsBehindThePlayerFromTheFirstFrameWhicheverSceneCameFirst()
    {
        // Each call builds its own city, so the two lists share an index: entry 0 is the first
        // frame after each became the city.
        var direct = Poses(SceneNames.City);
        var arrived = Poses(SceneNames.ToHome);

        for (var frame = 0; frame < Frames; frame++)
        {
            foreach (var (behind, above) in new[] { direct[frame], arrived[frame] })
            {
                Assert.True(behind >= 1.2f && behind <= 3f, $"frame {frame}: {behind:F2} m behind the player");
                Assert.True(above is > 1f and <= 2.8f, $"frame {frame}: {above:F2} m above the player");
            }

            Assert.Equal(direct[frame].Behind, arrived[frame].Behind, 0.05f);
            Assert.Equal(direct[frame].Above, arrived[frame].Above, 0.05f);
        }
    }

    [Fact]
    public void TheCameraIsPlacedWhereItsFirstFrameKeepsIt()
    {
        var city = new CityFixture();
        // Read before a frame has run, so this is the position the scene itself gave the camera.
        var placed = Camera.Main(city.Scene)!.Transform.Position;

        city.Frames(1);

        var moved = Vector3.Distance(placed, Camera.Main(city.Scene)!.Transform.Position);
        Assert.True(moved < 0.1f, $"the camera jumped {moved:F2} m in the first frame");
    }

    /// <summary>How far behind and above the player the camera is, for every frame from the city's first.</summary>
    private static List<(float Behind, float Above)> Poses(string startScene)
    {
        var city = new CityFixture(startScene: startScene);
        // Frames spent in an earlier scene are not recorded; a direct start skips this loop.
        while (city.Scene.Name != SceneNames.City)
        {
            city.Frames(1);
        }

        var poses = new List<(float, float)>();
        for (var frame = 0; frame < Frames; frame++)
        {
            city.Frames(1);
            var camera = Camera.Main(city.Scene)!.Transform.Position;
            var player = city.Object("Player").Transform;
            var offset = camera - player.Position;
            var forward = Vector3.Normalize(player.Forward with { Y = 0f });
            // Negated so that behind is positive: with the player facing +Z and the camera 2.5 m
            // back, the dot product is -2.5 and the entry 2.5.
            poses.Add((-Vector3.Dot(offset with { Y = 0f }, forward), offset.Y));
        }

        return poses;
    }
}
