/*
 * Pins the numbers behind a soldier's aim: hit chance by distance, the wait between shots, and
 * rolled hits, with seeded draws so that a run can be repeated.
 */
using Harborline.Engine.Platform;
using Harborline.Packages.CombatAI;

namespace Harborline.CombatAI.Tests;

public class MarksmanshipTests
{
    /// <summary>
    /// Between 10 and 40 m the chance drops by 0.5 over 30 m: at 25 m it is 0.6 - 0.25 = 0.35. Past
    /// 40 m it jumps from 0.1 to nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.6f)]
    [InlineData(10f, 0.6f)]
    [InlineData(25f, 0.35f)]
    [InlineData(40f, 0.1f)]
    [InlineData(40.01f, 0f)]
    [InlineData(60f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void TheHitChanceFallsInAStraightLineFromTenToFortyMetresAndIsNilBeyond(float metres, float chance) =>
        Assert.Equal(chance, Marksmanship.HitChance(metres), 4);

    [Fact]
    public void ShotIntervalsSpanSevenTenthsToOnePointTwoSeconds()
    {
        var random = new SeededRandom(5);
        var waits = Enumerable.Range(0, 2000).Select(_ => Marksmanship.NextShotInterval(random)).ToList();
        Assert.All(waits, w => Assert.InRange(w, 0.7f, 1.2f));
        Assert.True(waits.Min() < 0.71f && waits.Max() > 1.19f, "the draws cover the whole range");
    }

    [Fact]
    public void AtFortyMetresAboutOneShotInTenLands()
    {
        var random = new SeededRandom(9);
        var landed = Enumerable.Range(0, 4000).Count(_ => Marksmanship.RollHit(random, 40f));
        // The expected count is 4000 * 0.1 = 400, with 80 either way for chance.
        Assert.InRange(landed, 320, 480);
        Assert.Equal(0, Enumerable.Range(0, 1000).Count(_ => Marksmanship.RollHit(random, 41f)));
    }
}
