/*
 * Exercises small scene components one at a time: position limits, rotation and drift, a light
 * curve, a pointing arrow, random car paint, a frame rate label, a particle starter and a marker
 * that hides on arrival. Each test builds a tiny scene through ZonesWorld, keeps references to the
 * objects it created, runs a fixed number of frames and reads the result. A frame lasts a sixtieth
 * of a second, so 60 frames stand for one second in the expected numbers. The builder has to run
 * before the captured variables can be used, which is why they start as null.
 */
using System.Numerics;
using Harborline.Engine.Animation;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;
using Harborline.Engine.UI;
using Harborline.Game.Core.Zones;

namespace Harborline.Game.Tests.Zones;

public class WorldBehaviourTests
{
    /// <summary>
    /// The height of 7 lies outside the range of -10 to 10 only by axis, not by value, so it shows
    /// that Y is carried over rather than reset.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 5f, 5f)]       // inside: untouched
    [InlineData(10f, -10f, 10f, -10f)] // on the bounds: rewritten with the bounds
    [InlineData(12f, -12f, 10f, -10f)] // outside: clamped
    [InlineData(-12f, 12f, -10f, 10f)]
    public void LimitKeepsTheObjectInsideItsRectangleAndLeavesTheHeight(float x, float z, float expectedX, float expectedZ)
    {
        GameObject mover = null!;
        var world = new ZonesWorld(scene =>
        {
            mover = scene.CreateObject("Mover");
            mover.Transform.Position = new Vector3(x, 7f, z);
            mover.AddComponent(new limit { minimumX = -10f, maximumX = 10f, minimumZ = -10f, maximumZ = 10f });
        });

        world.Frames(1);

        Assert.Equal(new Vector3(expectedX, 7f, expectedZ), mover.Transform.Position);
    }

    [Fact]
    public void RotateSpinsAboutTheVerticalAtAHundredDegreesASecondAndMovementDrifts()
    {
        GameObject spinner = null!;
        var world = new ZonesWorld(scene =>
        {
            spinner = scene.CreateObject("Spinner");
            // The tilt of 20 degrees tells the axes apart: turning about the object's own tilted
            // up axis would change X, while turning about the world's vertical leaves it at 20.
            spinner.Transform.EulerAngles = new Vector3(20f, 10f, 0f);
            spinner.AddComponent<Rotate>();
            spinner.AddComponent(new Movement { movementVector = new Vector3(0f, 0f, 3f) });
        });

        // One second adds 100 degrees to the starting 10, giving 110, and moves the object 3 along
        // the world's Z. The drift does not turn with the spinning object.
        world.Frames(60);

        var angles = spinner.Transform.EulerAngles;
        Assert.Equal(20f, angles.X, 2);
        Assert.Equal(110f, angles.Y, 1);
        Assert.Equal(3f, spinner.Transform.Position.Z, 2);
    }

    [Fact]
    public void TheLightFollowsItsCurveOverEachCycle()
    {
        Light light = null!;
        var world = new ZonesWorld(scene =>
        {
            var holder = scene.CreateObject("Beacon");
            light = holder.AddComponent(new Light { Kind = LightKind.Point });
            // GraphScaleX stretches the curve's unit of time to a two-second cycle, and
            // GraphScaleY divides its value. After one second the curve is read at 0.5, giving 2,
            // and 2 / 2 is an intensity of 1.
            holder.AddComponent(new LightBehaviorAuto { LightCurve = AnimationCurve.Linear(0f, 0f, 1f, 4f), GraphScaleX = 2f, GraphScaleY = 2f });
        });

        world.Frames(60);
        Assert.Equal(1f, light.Intensity, 2);
        // At exactly two seconds the light still shows the end of the curve, 4 / 2 = 2, and has
        // not yet gone back to 0.
        world.Frames(60);
        Assert.Equal(2f, light.Intensity, 2);
        world.Frames(60);
        // Halfway through the second cycle the intensity is 1 again. One frame changes it by about
        // 0.017, so a single decimal tolerates a restart that lands a frame off.
        Assert.Equal(1f, light.Intensity, 1);
    }

    [Fact]
    public void AnArrowTurnsToItsEndpoint()
    {
        GameObject arrow = null!;
        GameObject target = null!;
        var world = new ZonesWorld(scene =>
        {
            target = scene.CreateObject("Target");
            target.Transform.Position = new Vector3(10f, 0f, 0f);
            arrow = scene.CreateObject("Arrow");
            arrow.AddComponent(new ArrowController { endpoint = target.Transform });
        });

        world.Frames(1);
        Assert.Equal(Vector3.UnitX.X, arrow.Transform.Forward.X, 3);
        // The target moves between frames, and one frame is enough for the arrow to face it fully;
        // the turn is not eased.
        target.Transform.Position = new Vector3(0f, 0f, -10f);
        world.Frames(1);
        Assert.Equal(-1f, arrow.Transform.Forward.Z, 3);
    }

    [Fact]
    public void TheCarIsPaintedInOneOfTheFirstFourColoursOnEverySlotItNames()
    {
        // The fifth colour is there to be left out: the index must stay within 0 to 3, so Magenta
        // is never picked.
        var colours = new List<Color> { Color.Red, Color.Green, Color.Blue, Color.Yellow, Color.Magenta };
        var seen = new HashSet<int>();
        // Each seed gives a fresh world with a repeatable pick. Twenty-four of them are enough for
        // all four indices to turn up, which the count after the loop requires.
        for (var seed = 1; seed <= 24; seed++)
        {
            colorchanger changer = null!;
            MeshRenderer body = null!, left = null!, right = null!;
            var world = new ZonesWorld(
                scene =>
                {
                    var car = scene.CreateObject("Car");
                    body = car.AddComponent<MeshRenderer>();
                    left = scene.CreateObject("Left", car).AddComponent<MeshRenderer>();
                    right = scene.CreateObject("Right", car).AddComponent<MeshRenderer>();
                    // No slot is given for the right door, so its paint is expected on slot 0,
                    // while the body uses slot 2 and the left door slot 1.
                    changer = car.AddComponent(new colorchanger { colors = colours, carbody = body, leftDoor = left, rightDoor = right, materialforCar = 2, materialforleftDoor = 1 });
                },
                seed);

            world.Frames(1);

            Assert.InRange(changer.x, 0, 3);
            seen.Add(changer.x);
            var paint = colours[changer.x];
            Assert.Equal([paint, paint, paint], new[] { body.GetColor(2), left.GetColor(1), right.GetColor(0) });
        }

        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void TheFrameRateReadoutSmoothsTheFrameTime()
    {
        FPSdisplay display = null!;
        var world = new ZonesWorld(scene => display = scene.CreateObject("FPS").AddComponent<FPSdisplay>());

        // The smoothed value needs time to settle; after 120 frames it matches 1/60 s to four
        // decimals, which reads as 16.7 ms and 60 fps.
        world.Frames(120);

        Assert.Equal(1f / 60f, display.deltaTime, 4);
        // Exactly one label after 120 frames also shows that labels do not pile up from frame to
        // frame.
        var label = Assert.Single(world.Scene.Ui.GuiLabels);
        Assert.Equal("16.7 ms (60 fps)", label.Text);
        Assert.Equal(world.Scene.Ui.ScreenHeight * 5 / 100, label.FontSize);
        Assert.Equal(new Vector4(0f, 0f, 0.5f, 1f), label.Color);
        Assert.Equal(new ScreenRect(0f, 0f, world.Scene.Ui.ScreenWidth, world.Scene.Ui.ScreenHeight), label.Rect);
        Assert.Equal(TextAlignment.LowerCenter, label.Alignment);
    }

    [Fact]
    public void ParticlePlayStartsItsEffect()
    {
        var effect = new CountingEffect();
        var world = new ZonesWorld(scene => scene.CreateObject("Sparkle").AddComponent(new Particle_play { ps = effect }));

        world.Frames(3);

        // Three frames with one play show that the effect is started once and not again on each
        // frame.
        Assert.Equal(1, effect.Plays);
    }

    /// <summary>
    /// A null driver flag means that no drivable component is added at all. A "Player" body needs
    /// none, while a "Vehicle" body hides the marker only if its driver flag is true.
    /// </summary>
    [Theory]
    [InlineData("Player", null, true)]
    [InlineData("Vehicle", true, true)]
    [InlineData("Vehicle", false, false)]
    [InlineData("People", null, false)]
    public void AMarkerGoesAwayWithItsArrowAndEffectWhenThePlayerReachesIt(string tag, bool? drivenByPlayer, bool hidden)
    {
        GameObject marker = null!, arrow = null!, particle = null!, visitor = null!;
        var world = new ZonesWorld(scene =>
        {
            marker = scene.CreateObject("Marker");
            marker.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 4f), IsTrigger = true });
            arrow = scene.CreateObject("Arrow");
            particle = scene.CreateObject("Particle");
            marker.AddComponent(new OffparticleIfPlayer { Arrow = arrow, Particle = particle });
            visitor = scene.CreateObject("Visitor");
            visitor.Transform.Position = new Vector3(20f, 0f, 0f);
            visitor.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            if (drivenByPlayer is { } driven)
            {
                visitor.AddComponent(new Driver { DrivenByPlayer = driven });
            }

            // The tag and collider sit on a child while the rigidbody and driver flag sit on its
            // parent, so the marker has to look up the hierarchy to find who is driving.
            var body = scene.CreateObject("Body", visitor);
            body.Tag = tag;
            body.AddComponent(new BoxCollider());
        });
        // The visitor first spends three frames 20 units away, well outside the 4-unit trigger, so
        // the later move is a real entry.
        world.Frames(3);

        visitor.Transform.Position = Vector3.Zero;
        world.Frames(3);

        Assert.Equal([!hidden, !hidden, !hidden], new[] { marker.ActiveSelf, arrow.ActiveSelf, particle.ActiveSelf });
    }

    private sealed class CountingEffect : IEffectPlayer
    {
        public int Plays { get; private set; }

        public void Play() => Plays++;
    }

    /// <summary>
    /// Supplies the driven-by-player flag without needing a real vehicle.
    /// </summary>
    private sealed class Driver : Component, IPlayerDrivable
    {
        public bool DrivenByPlayer { get; set; }
    }
}
