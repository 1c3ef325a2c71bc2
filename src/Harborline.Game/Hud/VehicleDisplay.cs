using System.Numerics;

namespace Harborline.Game.Hud;

/// <summary>The driving panel's rules: the gear label and its colour, and the tachometer needle's angle.</summary>
public static class VehicleDisplay
{
    public static readonly Vector4 Green = new(0f, 1f, 0f, 1f);
    public static readonly Vector4 Red = new(1f, 0f, 0f, 1f);
    public static readonly Vector4 White = new(1f, 1f, 1f, 1f);

    /// <summary>
    /// What the gear label reads. An automatic gearbox shows the gear while moving forward, R while
    /// moving in reverse and N at a standstill; a manual one shows N in neutral, R in reverse (gear 0)
    /// and the gear otherwise.
    /// </summary>
    public static (string Text, Vector4 Color) GearLabel(bool automatic, int gear, bool neutral, float speed)
    {
        if (automatic)
        {
            return gear > 0 && speed > 1f ? (Number(gear), Green) : speed > 1f ? ("R", Red) : ("N", White);
        }

        return neutral ? ("N", White) : gear != 0 ? (Number(gear), Green) : ("R", Red);
    }

    /// <summary>The needle's angle in degrees for an engine speed: rpm / 20 − 175, within −180 … 90 (the needle turns by its negative).</summary>
    public static float NeedleAngle(float rpm) => Math.Clamp((rpm / 20f) - 175f, -180f, 90f);

    private static string Number(int gear) => gear.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
