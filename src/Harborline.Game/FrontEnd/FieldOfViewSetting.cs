using System.Globalization;
using Harborline.Engine.Core;
using Harborline.Engine.Rendering;
using Harborline.Engine.Storage;
using Harborline.Engine.UI;
using Harborline.Game.Core;

namespace Harborline.Game.FrontEnd;

/// <summary>
/// The field of view, 50 to 90 degrees. Each game camera keeps its own angle relative to the usual 60
/// (the car's view a little wider), shifted by the setting; the menu's own view shows a change at once.
/// </summary>
public sealed class FieldOfViewSetting : Behaviour
{
    public const float Min = 50f;
    public const float Max = 90f;
    public const float Usual = 60f;

    public Slider slider = null!;
    public Label value = null!;

    /// <summary>The camera the change shows on at once, and its angle at the usual setting.</summary>
    public Camera? view;
    public float viewAtUsual = Usual;

    /// <summary>The stored angle, or the usual one when nothing sound is stored.</summary>
    public static float Stored(ISettingsStore store)
    {
        var stored = store.GetFloat(StoreKeys.FieldOfView);
        return store.HasKey(StoreKeys.FieldOfView) && float.IsFinite(stored) && stored is >= Min and <= Max ? stored : Usual;
    }

    /// <summary>How far the stored setting moves every camera from its own usual angle.</summary>
    public static float Shift(ISettingsStore store) => Stored(store) - Usual;

    protected override void Start()
    {
        var start = Stored(Engine.Settings);
        slider.SetValueWithoutNotify(start);
        Show(start);
    }

    public void Changed(float degrees)
    {
        var angle = Math.Clamp(degrees, Min, Max);
        Engine.Settings.SetFloat(StoreKeys.FieldOfView, angle);
        Engine.Settings.Flush();
        Show(angle);
    }

    private void Show(float angle)
    {
        value.Text = ((int)MathF.Round(angle)).ToString(CultureInfo.InvariantCulture) + "°";
        if (view is not null)
        {
            view.FieldOfView = viewAtUsual + (angle - Usual);
        }
    }
}
