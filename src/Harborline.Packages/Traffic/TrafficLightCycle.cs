namespace Harborline.Packages.Traffic;

/// <summary>
/// The timing of a junction's lights: the two directions of the crossing take turns, each green for
/// <see cref="Green"/> seconds, amber for <see cref="Amber"/>, then red all round for <see cref="AllRed"/>
/// before the other direction goes.
/// </summary>
public static class TrafficLightCycle
{
    /// <summary>Seconds of green.</summary>
    public const float Green = 12f;

    /// <summary>Seconds of amber after green.</summary>
    public const float Amber = 3f;

    /// <summary>Seconds of red all round after amber.</summary>
    public const float AllRed = 2f;

    /// <summary>One turn of a direction.</summary>
    public const float Turn = Green + Amber + AllRed;

    /// <summary>Both directions once.</summary>
    public const float Period = 2f * Turn;

    /// <summary>The mode (<see cref="TrafficLight"/>) of direction <paramref name="phase"/> (0 or 1) at <paramref name="seconds"/> into the cycle.</summary>
    public static int ModeAt(int phase, float seconds)
    {
        var t = seconds % Period;
        if (t < 0f)
        {
            t += Period;
        }

        t -= phase == 0 ? 0f : Turn;
        if (t < 0f)
        {
            t += Period;
        }

        return t < Green ? TrafficLight.Go : t < Green + Amber ? TrafficLight.Wait : TrafficLight.Stop;
    }
}
