using System.Globalization;
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.UI;

namespace Harborline.Game.Core.Zones;

/// <summary>Shows the smoothed frame time and rate at the bottom of the screen.</summary>
public sealed class FPSdisplay : Behaviour
{
    private static readonly Vector4 TextColor = new(0f, 0f, 0.5f, 1f);

    /// <summary>The frame time, smoothed over about ten frames.</summary>
    public float deltaTime;

    protected override void Update()
    {
        deltaTime += (Time.DeltaTime - deltaTime) * 0.1f;
        var ui = Scene.Ui;
        var text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);
        ui.Label(new ScreenRect(0f, 0f, ui.ScreenWidth, ui.ScreenHeight), text, ui.ScreenHeight * 5 / 100, TextColor, TextAlignment.LowerCenter);
    }
}
