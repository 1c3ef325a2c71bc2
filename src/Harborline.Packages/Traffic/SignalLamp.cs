using Harborline.Engine.Core;
using Harborline.Engine.Rendering;

namespace Harborline.Packages.Traffic;

/// <summary>
/// The lamps of a signal head: a renderer whose slots <see cref="RedSlot"/>, <see cref="AmberSlot"/> and
/// <see cref="GreenSlot"/> are its three lamps, lit after the light mode of <see cref="Mouth"/>.
/// <see cref="TrafficLights"/> keeps them in step.
/// </summary>
public sealed class SignalLamp : Component
{
    /// <summary>The slot of the red lamp.</summary>
    public const int RedSlot = 0;

    /// <summary>The slot of the amber lamp.</summary>
    public const int AmberSlot = 1;

    /// <summary>The slot of the green lamp.</summary>
    public const int GreenSlot = 2;

    private static readonly Color RedLit = Color.FromBytes(255, 40, 30);
    private static readonly Color AmberLit = Color.FromBytes(255, 190, 30);
    private static readonly Color GreenLit = Color.FromBytes(40, 255, 90);
    private static readonly Color Dark = Color.FromBytes(40, 38, 36);

    /// <summary>The junction mouth whose light this head shows.</summary>
    public Waypoint Mouth = null!;

    /// <summary>The renderer of the three lamps.</summary>
    public MeshRenderer Renderer = null!;

    /// <summary>The mode shown, 0 before the first <see cref="Show"/>.</summary>
    public int Shown { get; private set; }

    /// <summary>Lights the lamp of <see cref="Mouth"/>'s mode, if it changed.</summary>
    public void Show()
    {
        var mode = Mouth.LightMode;
        if (mode == Shown)
        {
            return;
        }

        Shown = mode;
        Renderer.SetColor(RedSlot, mode == TrafficLight.Stop ? RedLit : Dark);
        Renderer.SetColor(AmberSlot, mode == TrafficLight.Wait ? AmberLit : Dark);
        Renderer.SetColor(GreenSlot, mode == TrafficLight.Go ? GreenLit : Dark);
    }
}
