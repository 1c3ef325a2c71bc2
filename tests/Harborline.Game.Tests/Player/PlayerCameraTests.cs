/*
 * Checks the orbit camera's distance, pitch limit, wall handling, shake and field of view. All but
 * the last test use a bare stage with a motionless target, where the pivot is fixed at 1.5 m above
 * the origin and the camera's reach can be measured directly. The field of view test needs a
 * working gun and so runs in the city.
 */
using System.Numerics;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;
using Harborline.Game.Player;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.Player;

public class PlayerCameraTests
{
    private static readonly Vector3 PivotHeight = new(0f, 1.5f, 0f);

    /// <summary>A target standing at the origin and the orbit camera on a main camera placed with <paramref name="pitch"/>.</summary>
    private static (PlayerStage Stage, PlayerCamera Orbit) Stage(float pitch = 10f)
    {
        // Filled in by the scene builder, which has to have run by the time the stage's
        // constructor returns.
        PlayerCamera? orbit = null;
        var stage = new PlayerStage(scene =>
        {
            var target = scene.CreateObject("Player");
            target.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            var camera = scene.CreateObject("Main Camera");
            camera.Tag = "MainCamera";
            camera.Transform.SetPositionAndRotation(new Vector3(0f, 2f, -3f), Rotation.Euler(pitch, 0f, 0f));
            camera.AddComponent<Camera>();
            orbit = camera.AddComponent(new PlayerCamera
            {
                target = target.Transform,
                lineOfSightMask = LayerMask.DefaultRaycastLayers,
                targetOffset = PivotHeight,
            });
        });
        return (stage, orbit!);
    }

    /// <summary>How far behind the pivot the camera sits (the forward nudge taken back out).</summary>
    private static float Reach(PlayerCamera orbit)
    {
        var camera = orbit.Transform;
        // The camera stands 0.1 m nearer along its view than its orbit distance; without this
        // correction each reach would read 0.1 m short.
        return Vector3.Distance(camera.Position - (camera.Forward * 0.1f), PivotHeight);
    }

    [Fact]
    public void APitchJustAboveTheHorizonStartsAtTheUpperLimit()
    {
        var (stage, orbit) = Stage(pitch: -10f);
        stage.Frames(1);
        // A start at -10° does not give -10: the angle ends at the top of the range, 60.
        Assert.Equal(60f, orbit.y);
    }

    [Theory]
    [InlineData(-40f, 2.5f - (40f / 30f))]
    [InlineData(-15f, 2.0f)]
    [InlineData(0f, 2.5f)]
    [InlineData(35f, 2.5f)]
    public void LookingUpPullsTheCameraInAndLookingDownLeavesItAlone(float pitch, float resting)
    {
        var (stage, orbit) = Stage();
        stage.Frames(1);
        orbit.y = pitch;
        stage.Seconds(4f);

        Assert.Equal(resting, orbit.Distance, 3);
        Assert.Equal(resting, Reach(orbit), 2);
    }

    [Fact]
    public void AWallCutsTheDistanceAtOnceAndGivesItBackAtOnce()
    {
        var (stage, orbit) = Stage(pitch: 0f);
        stage.Seconds(4f);
        Assert.Equal(2.5f, Reach(orbit), 2);

        // The wall's near face is at z = -1.4, which is why the reach below becomes 1.4.
        var wall = PlayerStage.Box(stage.Scene, "Wall", new Vector3(0f, 1.5f, -1.5f), new Vector3(4f, 4f, 0.2f));
        stage.Frames(1);
        Assert.Equal(1.4f, Reach(orbit), 2);
        // The wall shortens only where the camera is placed. The orbit distance itself is
        // untouched, so there is nothing to ease back once the wall is gone.
        Assert.Equal(2.5f, orbit.Distance, 3);

        stage.Scene.Destroy(wall);
        stage.Frames(2);
        Assert.Equal(2.5f, Reach(orbit), 2);
    }

    [Fact]
    public void AShakeTakesTheCameraOverForAboutASecondAndPutsItBack()
    {
        var (stage, orbit) = Stage();
        stage.Seconds(2f);
        var rest = orbit.Transform.LocalPosition;
        var shake = orbit.GameObject.AddComponent<ShakeCam>();
        stage.Frames(1);
        Assert.False(orbit.Enabled);

        stage.Seconds(0.5f);
        // Mid-shake the camera may be anywhere within 0.1 m of its resting place.
        Assert.InRange(Vector3.Distance(shake.camTransform!.LocalPosition, rest), 0f, 0.1001f);
        Assert.False(orbit.Enabled);

        stage.Seconds(0.75f);
        Assert.False(shake.Enabled);
        Assert.True(orbit.Enabled);
        Assert.Equal(Vector3.Zero, shake.camTransform.LocalPosition - rest);
    }

    [Fact]
    public void TheFieldOfViewWobblesWhileTheGunFiresAndStaysWhereItStoppedAfter()
    {
        var city = new CityFixture();
        city.Frames(2);
        var weapons = WeaponManager.instance!;
        var orbit = PlayerCamera.instance!;
        var camera = Camera.Main(city.Scene)!;
        weapons.onSelectWheelGun(0);
        weapons.Fire();
        var seen = new List<float>();
        for (var frame = 0; frame < 30; frame++)
        {
            // Set again before each frame so that the wobble keeps its full width of 0.8 around
            // 60.
            orbit.deltaFOV = 0.8f;
            city.Frames(1);
            seen.Add(camera.FieldOfView);
        }

        Assert.All(seen, fov => Assert.InRange(fov, 59.2f, 60.8f));
        // A spread above 1 needs values on both sides of 60, since one side alone gives at most
        // 0.8.
        Assert.True(seen.Max() - seen.Min() > 1f);

        weapons.Stop_Fire();
        var last = camera.FieldOfView;
        city.Frames(10);
        Assert.Equal(last, camera.FieldOfView);
        Assert.Equal(0f, orbit.deltaFOV);
    }
}
