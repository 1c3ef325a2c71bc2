/*
 * Checks how the root motion of clips becomes an animator's DeltaPosition and Velocity, and who
 * moves the object with it. The tests build a scene through AnimationFixture, whose callback has
 * already run when the constructor returns, so parameters and speeds can be set before the first
 * frame. They then step whole frames and compare the result with clip speed times frame time.
 * Probe sits on the same object as the Animator, journals the order of the callbacks and takes the
 * motion over by overriding OnAnimatorMove.
 */
using System.Numerics;
using Harborline.Engine.Animation;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;

namespace Harborline.Engine.Tests.Animation;

public sealed class RootMotionTests
{
    /// <summary>
    /// Expected frame length in seconds: a clip moving at 1.5 units per second must give a delta of
    /// 1.5 / 60 = 0.025 in one frame.
    /// </summary>
    private const float Dt = 1f / 60f;

    private static AnimationClip Moving(string name, Vector3 velocity) => new AnimationClip(name, 1f, loop: true).SetRootVelocity(velocity);

    private static AnimatorController Walking() => new AnimatorController("Walk")
        .AddState("Walk", Moving("Walk", new Vector3(0f, 0f, 1.5f)), isDefault: true);

    /// <summary>
    /// The walker is yawed by 90°, which turns the clip's forward (0, 0, 1.5) into (1.5, 0, 0), so
    /// the expected vectors also pin down that delta and velocity are in world space.
    /// </summary>
    [Fact]
    public void TheDeltaIsMadeInTheAnimationStageAndHandedOverBeforeTheLateUpdates()
    {
        Probe probe = null!;
        var fixture = new AnimationFixture(scene =>
        {
            var walker = scene.CreateObject("Walker");
            walker.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
            walker.AddComponent(new Animator { Controller = Walking(), ApplyRootMotion = true });
            probe = walker.AddComponent<Probe>();
        });

        fixture.Frames(3);
        Assert.Equal(["Update", "Move", "Late", "Update", "Move", "Late"], probe.Journal.Skip(probe.Journal.Count - 6));
        AssertClose(new Vector3(1.5f * Dt, 0f, 0f), probe.DeltaInMove);
        AssertClose(new Vector3(1.5f, 0f, 0f), probe.Animator.Velocity);

        // A speed set in this frame's update already shapes this frame's delta.
        probe.SpeedInNextUpdate = 2f;
        fixture.Frames(1);
        AssertClose(new Vector3(3f * Dt, 0f, 0f), probe.DeltaInMove);
        Assert.Equal(Vector3.Zero, probe.Transform.Position); // the behaviour took the motion over and did nothing with it
    }

    [Fact]
    public void PausedTimeGivesNoDeltaButTheCallbackStillComes()
    {
        Probe probe = null!;
        var fixture = new AnimationFixture(scene =>
        {
            var walker = scene.CreateObject("Walker");
            walker.AddComponent(new Animator { Controller = Walking(), ApplyRootMotion = true });
            probe = walker.AddComponent<Probe>();
        });
        fixture.Frames(2);

        fixture.Simulation.Time.TimeScale = 0f;
        // Counted before any paused frame has run, so the two frames below must add exactly two
        // entries.
        var moves = probe.Journal.Count(j => j == "Move");
        fixture.Frames(2);

        Assert.Equal(moves + 2, probe.Journal.Count(j => j == "Move"));
        Assert.Equal(Vector3.Zero, probe.DeltaInMove);
        Assert.Equal(Vector3.Zero, probe.Animator.Velocity);
    }

    /// <summary>
    /// Speed and turn rate together bend the path: a straight walk would end 1.5 units away, so the
    /// shorter chord shows that each step follows the heading reached so far.
    /// </summary>
    [Theory]
    [InlineData(true, 1.3505f, 90f)] // 1.5 units along a quarter circle: a chord of 2 · (1.5 / (π/2)) · sin 45°
    [InlineData(false, 0f, 0f)]
    public void WithoutAHandlerTheAnimatorMovesItsObjectOnlyWhenRootMotionIsOn(bool applyRootMotion, float distance, float turn)
    {
        var clip = Moving("Stroll", new Vector3(0f, 0f, 1.5f)).SetRootTurnRate(TestSkeleton.Constant(90f));
        Animator animator = null!;
        var fixture = new AnimationFixture(scene => animator = scene.CreateObject("Walker").AddComponent(new Animator
        {
            Controller = new AnimatorController("Stroll").AddState("Stroll", clip),
            ApplyRootMotion = applyRootMotion,
        }));

        fixture.Frames(60);

        Assert.Equal(turn, animator.Transform.EulerAngles.Y, 1);
        Assert.Equal(distance, animator.Transform.Position.Length(), 2);
    }

    /// <summary>
    /// The speed is interpolated between neighbouring thresholds: 0.25 lies halfway between Idle at
    /// 0 and Walk at 0.5 and gives 0.75, while 0.75 lies halfway between Walk and Run and gives
    /// (1.5 + 5) / 2 = 3.25. Inputs of 3 and -1 are held at the Run and Idle ends.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(0.5f, 1.5f)]
    [InlineData(0.75f, 3.25f)]
    [InlineData(1f, 5f)]
    [InlineData(3f, 5f)]
    [InlineData(-1f, 0f)]
    public void A1DTreeSumsItsClipsRootMotionByWeight(float forward, float speed)
    {
        // The clips are added out of threshold order, so the tree may not depend on the order of
        // the Add calls.
        var tree = new BlendTree1D("Locomotion", "Forward")
            .Add(Moving("Walk", new Vector3(0f, 0f, 1.5f)), 0.5f)
            .Add(Moving("Idle", Vector3.Zero), 0f)
            .Add(Moving("Run", new Vector3(0f, 0f, 5f)), 1f);
        var animator = Evaluated(tree, ("Forward", forward));

        AssertClose(new Vector3(0f, 0f, speed), animator.Velocity);
    }

    /// <summary>
    /// At Turn 0 and Forward 0.5, Idle and Ahead take half the weight each and the side clips none,
    /// which gives 0.5 forward and no sideways part.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0f, 0.5f, 0f, 0.5f)]
    [InlineData(0.5f, 0f, 0.5f, 0f)]
    [InlineData(-1f, 0f, -1f, 0f)]
    public void A2DTreeWeighsByGradientBands(float turn, float forward, float x, float z)
    {
        var tree = new BlendTree2D("Grounded", "Turn", "Forward")
            .Add(Moving("Idle", Vector3.Zero), 0f, 0f)
            .Add(Moving("Ahead", Vector3.UnitZ), 0f, 1f)
            .Add(Moving("Right", Vector3.UnitX), 1f, 0f)
            .Add(Moving("Left", -Vector3.UnitX), -1f, 0f);
        var animator = Evaluated(tree, ("Turn", turn), ("Forward", forward));

        AssertClose(new Vector3(x, 0f, z), animator.Velocity);
    }

    [Fact]
    public void ARootPositionCurveCountsEveryWholeLoopOfABigStep()
    {
        var lap = new AnimationClip("Lap", 1f, loop: true)
            .SetRootPosition(null, null, AnimationCurve.Linear(0f, 0f, 1f, 2f));
        Animator animator = null!;
        var fixture = new AnimationFixture(scene => animator = scene.CreateObject("Runner").AddComponent(new Animator
        {
            Controller = new AnimatorController("Lap").AddState("Lap", lap),
        }));

        fixture.Frames(1);
        Assert.Equal(2f * Dt, animator.DeltaPosition.Z, 4);

        // One frame now covers 150 / 60 = 2.5 seconds of a one-second clip; at 2 units a lap that
        // makes 5. Comparing only the wrapped start and end positions would lose the two whole
        // laps.
        animator.Speed = 150f; // 2.5 laps in one frame
        fixture.Frames(1);
        Assert.Equal(5f, animator.DeltaPosition.Z, 3);
    }

    /// <summary>
    /// Declares both parameters so that one controller fits either tree. The values have to be set
    /// before the frame runs, because callers read the Velocity of that single evaluation.
    /// </summary>
    private static Animator Evaluated(Motion tree, params (string Name, float Value)[] values)
    {
        var controller = new AnimatorController("Tree").AddFloat("Forward").AddFloat("Turn").AddState("Tree", tree);
        Animator animator = null!;
        var fixture = new AnimationFixture(scene => animator = scene.CreateObject("Walker").AddComponent(new Animator { Controller = controller }));
        foreach (var (name, value) in values)
        {
            animator.SetFloat(name, value);
        }

        fixture.Frames(1);
        return animator;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private sealed class Probe : Behaviour
    {
        public List<string> Journal { get; } = [];

        public Animator Animator => GetComponent<Animator>()!;

        /// <summary>
        /// Not cleared after use, so each later Update writes the same speed again; null leaves the
        /// animator's speed alone.
        /// </summary>
        public float? SpeedInNextUpdate { get; set; }

        public Vector3 DeltaInMove { get; private set; }

        protected internal override void Update()
        {
            Journal.Add("Update");
            if (SpeedInNextUpdate is { } speed)
            {
                Animator.Speed = speed;
            }
        }

        protected internal override void OnAnimatorMove()
        {
            Journal.Add("Move");
            // Copied during the callback, so the tests see the delta as it stood at this stage and
            // not at the end of the frame.
            DeltaInMove = Animator.DeltaPosition;
        }

        protected internal override void LateUpdate() => Journal.Add("Late");
    }
}
