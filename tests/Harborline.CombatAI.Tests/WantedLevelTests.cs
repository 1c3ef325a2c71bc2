/*
 * Checks the wanted level as plain arithmetic, with no scene: crimes add points, points give
 * stars, and time out of police sight takes points away again. Time moves only through `Tick`,
 * which the tests call in steps of a sixtieth of a second. After 20 unseen seconds the points
 * start to fall, while a new crime or being seen restarts that wait.
 */
using Harborline.Packages.CombatAI;

namespace Harborline.CombatAI.Tests;

public class WantedLevelTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Ticks whole frames with no police looking. The frame count is rounded because the float
    /// division can land just under a whole number, and a bare cast would then lose a frame.
    /// </summary>
    private static void Unseen(WantedLevel wanted, float seconds)
    {
        for (var t = 0; t < (int)MathF.Round(seconds / Frame); t++)
        {
            wanted.Tick(Frame, seenByPolice: false);
        }
    }

    [Theory]
    [InlineData(Crime.HitPedestrian, 1)]
    [InlineData(Crime.KillPedestrian, 3)]
    [InlineData(Crime.ShootAtPolice, 5)]
    [InlineData(Crime.DestroyCar, 4)]
    public void EachCrimeAddsItsPoints(Crime crime, int points)
    {
        var wanted = new WantedLevel();
        wanted.Report(crime);
        wanted.Report(crime);
        Assert.Equal(2 * points, wanted.Points);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(14, 1)]
    [InlineData(15, 2)]
    [InlineData(29, 2)]
    [InlineData(30, 3)]
    [InlineData(49, 3)]
    [InlineData(50, 4)]
    [InlineData(79, 4)]
    [InlineData(80, 5)]
    [InlineData(500, 5)]
    public void StarsComeAtFiveFifteenThirtyFiftyAndEightyPoints(int points, int stars)
    {
        var wanted = new WantedLevel();
        // A hit pedestrian is worth one point, so the loop reaches the wanted total exactly, on
        // both sides of a star's threshold.
        for (var i = 0; i < points; i++)
        {
            wanted.Report(Crime.HitPedestrian);
        }

        Assert.Equal(stars, wanted.Stars);
        Assert.Equal(stars >= 1, wanted.PoliceCarsChase);
        Assert.Equal(stars >= 2, wanted.PoliceMenShoot);
    }

    [Fact]
    public void OutOfSightForTwentySecondsThePointsFallByOneASecondAndTheBarShowsTheWait()
    {
        var wanted = new WantedLevel();
        wanted.Report(Crime.ShootAtPolice);
        wanted.Report(Crime.ShootAtPolice);
        wanted.Report(Crime.ShootAtPolice);
        Assert.Equal(1f, wanted.ChaseBarFill);

        Unseen(wanted, 10f);
        Assert.Equal(15f, wanted.Points);
        // Ten of the 20 seconds have passed, so half of the bar is left.
        Assert.Equal(0.5f, wanted.ChaseBarFill, 2);

        // Seen again: the wait starts over.
        wanted.Tick(Frame, seenByPolice: true);
        Assert.Equal(20f, wanted.SecondsUntilDecay);
        Unseen(wanted, 19.9f);
        Assert.Equal(15f, wanted.Points);
        Assert.Equal(2, wanted.Stars);

        // The first 0.1 s completes the wait of 20 s; the other 5 s take 5 points, from 15 to 10,
        // which is below the 15 needed for two stars.
        Unseen(wanted, 0.1f + 5f);
        Assert.Equal(10f, wanted.Points, 1);
        Assert.Equal(1, wanted.Stars);
        Assert.Equal(0f, wanted.ChaseBarFill);

        Unseen(wanted, 30f);
        // Thirty seconds would take 30 points but only 10 are left: the level stops at zero.
        Assert.Equal(0f, wanted.Points);
        Assert.Equal(0, wanted.Stars);
        Assert.Equal(0f, wanted.ChaseBarFill);
    }

    [Fact]
    public void ACrimeWhileThePointsFallStartsTheWaitOverAndTheRemoverClearsEverything()
    {
        var wanted = new WantedLevel();
        wanted.Report(Crime.DestroyCar);
        wanted.Report(Crime.DestroyCar);
        Unseen(wanted, 22f);
        // Two cars give 8 points; of the 22 s, 20 are the wait and 2 take a point each.
        Assert.Equal(6f, wanted.Points, 1);

        wanted.Report(Crime.KillPedestrian);
        Assert.Equal(9f, wanted.Points, 1);
        Unseen(wanted, 19f);
        Assert.Equal(9f, wanted.Points, 1);

        wanted.Clear();
        Assert.Equal(0f, wanted.Points);
        Assert.Equal(0, wanted.Stars);
        Assert.Equal(0f, wanted.ChaseBarFill);
        Unseen(wanted, 30f);
        Assert.Equal(0f, wanted.Points);
    }
}
