/*
 * Checks GameMath.SmoothDamp in its float and Vector3 forms, and SmoothDampAngle, against
 * hand-computed single steps and against long runs. The velocity passed by ref is the state that
 * ties calls together: a loop has to hand the same variable back on the next step, and the tests
 * judge it along with the returned value.
 */
using System.Numerics;
using Harborline.Engine.Mathematics;

namespace Harborline.Engine.Tests.Mathematics;

public class SmoothDampTests
{
    [Fact]
    public void First_step_follows_the_damped_spring_formula()
    {
        // smoothTime 1, dt 0.1: omega 2, x 0.2, decay 1 / (1 + 0.2 + 0.0192 + 0.00188).
        float velocity = 0;
        // With decay 0.818947 the output is 10 + (-10 - 2) * 0.818947 = 0.172638, and the new
        // velocity is 4 * 0.818947 = 3.275789.
        float output = GameMath.SmoothDamp(0, 10, ref velocity, 1, 0.1f);

        Assert.Equal(0.172638f, output, 4);
        Assert.Equal(3.275789f, velocity, 4);

        var velocity3 = Vector3.Zero;
        var output3 = GameMath.SmoothDamp(Vector3.Zero, new Vector3(10, 0, -10), ref velocity3, 1, 0.1f);
        Approx.Equal(new Vector3(0.172638f, 0, -0.172638f), output3);
        Approx.Equal(new Vector3(3.275789f, 0, -3.275789f), velocity3);
    }

    [Fact]
    public void From_rest_it_approaches_without_ever_passing_the_target()
    {
        float current = -5, velocity = 0, previous = current;
        for (int step = 0; step < 300; step++)
        {
            current = GameMath.SmoothDamp(current, 3, ref velocity, 0.3f, 1 / 60f);
            Assert.True(current >= previous && current <= 3, $"step {step}: {current}");
            previous = current;
        }

        Assert.Equal(3, current, 3);
    }

    [Fact]
    public void An_overshooting_step_lands_on_the_target_at_rest()
    {
        float velocity = 100;
        // Unclamped, this step would land near 8.2, far past 1. The target is returned exactly
        // instead, and the velocity is cleared so that the next step does not carry on beyond it.
        Assert.Equal(1, GameMath.SmoothDamp(0, 1, ref velocity, 1, 0.1f));
        Assert.Equal(0, velocity);

        var velocity3 = new Vector3(0, 0, 100);
        Assert.Equal(Vector3.UnitZ, GameMath.SmoothDamp(Vector3.Zero, Vector3.UnitZ, ref velocity3, 1, 0.1f));
        Assert.Equal(Vector3.Zero, velocity3);
    }

    [Fact]
    public void Zero_smooth_time_and_zero_frame_time_stay_finite()
    {
        float velocity = 0;
        Assert.Equal(4, GameMath.SmoothDamp(0, 4, ref velocity, 0, 0.02f), 3);
        Assert.True(float.IsFinite(velocity));

        velocity = 2;
        // With no time elapsed the current value and the velocity both come back unchanged;
        // deriving a speed from the move would mean 0 / 0.
        Assert.Equal(1, GameMath.SmoothDamp(1, 4, ref velocity, 0.5f, 0));
        Assert.Equal(2, velocity);

        var velocity3 = Vector3.One;
        Assert.Equal(Vector3.One, GameMath.SmoothDamp(Vector3.One, Vector3.Zero, ref velocity3, 0.5f, 0));
    }

    [Fact]
    public void SmoothDampAngle_heads_the_short_way_round()
    {
        float angle = 350, velocity = 0;
        for (int step = 0; step < 200; step++)
        {
            angle = GameMath.SmoothDampAngle(angle, 10, ref velocity, 0.2f, 0.02f);
        }

        // Seen from 350, the nearest angle equivalent to 10 is 370. The result is not wrapped back
        // below 360.
        Assert.Equal(370, angle, 2);
        Assert.True(velocity >= 0);
    }
}
