namespace Harborline.Packages.CombatAI;

/// <summary>
/// The wanted rule. Crimes add points; the stars follow the points (one at 5, two at 15, three at 30,
/// four at 50, five at 80). From one star police cars chase the player, from two police men shoot at him.
/// Once the player has been out of every police line of sight for 20 seconds, the points fall by 1 a
/// second until he is seen again; a crime starts the 20 seconds over. Plain logic: the gameplay reports
/// crimes and, each frame, whether any police man or car sees him.
/// </summary>
public sealed class WantedLevel
{
    /// <summary>Seconds out of sight before the points start to fall.</summary>
    public const float UnseenSecondsBeforeDecay = 20f;

    /// <summary>Points lost per second once they fall.</summary>
    public const float DecayPerSecond = 1f;

    /// <summary>The points at which each star is earned, lowest first.</summary>
    public static IReadOnlyList<int> StarThresholds { get; } = [5, 15, 30, 50, 80];

    /// <summary>The highest number of stars.</summary>
    public static int MaxStars => StarThresholds.Count;

    /// <summary>Points now (never below 0).</summary>
    public float Points { get; private set; }

    /// <summary>Seconds out of sight still to go before the points start to fall: 20 while the police see him, 0 while the points fall.</summary>
    public float SecondsUntilDecay { get; private set; } = UnseenSecondsBeforeDecay;

    /// <summary>Stars now, 0 to <see cref="MaxStars"/>.</summary>
    public int Stars => StarsFor(Points);

    /// <summary>From one star police cars chase the player.</summary>
    public bool PoliceCarsChase => Stars >= 1;

    /// <summary>From two stars police men shoot at him.</summary>
    public bool PoliceMenShoot => Stars >= 2;

    /// <summary>
    /// The chase bar: the share of the 20 seconds still to go before the points fall (1 while police see
    /// him, 0 once the points fall or when he is wanted for nothing).
    /// </summary>
    public float ChaseBarFill => Points > 0f ? SecondsUntilDecay / UnseenSecondsBeforeDecay : 0f;

    /// <summary>The stars that <paramref name="points"/> earn.</summary>
    public static int StarsFor(float points)
    {
        var stars = 0;
        while (stars < StarThresholds.Count && points >= StarThresholds[stars])
        {
            stars++;
        }

        return stars;
    }

    /// <summary>A crime: adds its points and starts the 20 seconds over.</summary>
    public void Report(Crime crime)
    {
        Points += (int)crime;
        SecondsUntilDecay = UnseenSecondsBeforeDecay;
    }

    /// <summary>
    /// Advances the rule by <paramref name="deltaSeconds"/>; <paramref name="seenByPolice"/> is true when any
    /// police man or car has the player in sight this frame.
    /// </summary>
    public void Tick(float deltaSeconds, bool seenByPolice)
    {
        if (!(deltaSeconds > 0f))
        {
            return;
        }

        if (seenByPolice || Points <= 0f)
        {
            SecondsUntilDecay = UnseenSecondsBeforeDecay;
            return;
        }

        var waiting = MathF.Min(SecondsUntilDecay, deltaSeconds);
        SecondsUntilDecay -= waiting;
        var falling = deltaSeconds - waiting;
        if (SecondsUntilDecay <= 0f && falling > 0f)
        {
            Points = MathF.Max(0f, Points - (falling * DecayPerSecond));
        }
    }

    /// <summary>The player reached a police-free zone: wanted for nothing.</summary>
    public void Clear()
    {
        Points = 0f;
        SecondsUntilDecay = UnseenSecondsBeforeDecay;
    }
}
