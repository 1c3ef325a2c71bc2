using Harborline.Engine.Core;
using Harborline.Engine.UI;
using Harborline.Game.Core;
using Harborline.Game.Player;

namespace Harborline.Game.FrontEnd;

/// <summary>The camera sensitivity slider: its value × 10 is the camera's turn speed, and is stored.</summary>
public sealed class SliderManager : Behaviour
{
    /// <summary>Where the slider starts when nothing is stored: a turn speed of 6.</summary>
    public const float DefaultValue = 0.6f;

    public float slidervalue;
    public Slider slider = null!;

    /// <summary>The player camera, where the scene has one.</summary>
    public PlayerCamera? playerCamera;

    protected override void Start()
    {
        var stored = Engine.Settings.GetFloat(StoreKeys.Sensitivity);
        slider.SetValueWithoutNotify(float.IsFinite(stored) && stored > 0f ? stored / 10f : DefaultValue);
        slidervalue = slider.Value;
    }

    public void changed()
    {
        var v = slider.Value;
        slidervalue = v;
        if (playerCamera is not null)
        {
            playerCamera.xSpeed = v * 10f;
        }

        Engine.Settings.SetFloat(StoreKeys.Sensitivity, v * 10f);
        Engine.Settings.Flush();
    }

    public void OnValueChanged(float value) => Log(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
