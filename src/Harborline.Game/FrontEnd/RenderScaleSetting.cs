using System.Globalization;
using Harborline.Engine.Core;
using Harborline.Engine.UI;
using Harborline.Game.Core;

namespace Harborline.Game.FrontEnd;

/// <summary>
/// The share of the window the 3D view is drawn at, 0.5 to 1, in steps of 5 %. The window reads the
/// stored value every frame, so a change shows at once.
/// </summary>
public sealed class RenderScaleSetting : Behaviour
{
    public const float Min = 0.5f;
    public const float Max = 1f;

    public Slider slider = null!;
    public Label value = null!;

    protected override void Start()
    {
        var stored = Engine.Settings.GetFloat(StoreKeys.RenderScale);
        var start = Engine.Settings.HasKey(StoreKeys.RenderScale) && float.IsFinite(stored) && stored is >= Min and <= Max ? stored : Max;
        slider.SetValueWithoutNotify(start * 20f);
        Show(start);
    }

    public void Changed(float steps)
    {
        var share = Math.Clamp(steps / 20f, Min, Max);
        Engine.Settings.SetFloat(StoreKeys.RenderScale, share);
        Engine.Settings.Flush();
        Show(share);
    }

    private void Show(float share) =>
        value.Text = ((int)MathF.Round(share * 100f)).ToString(CultureInfo.InvariantCulture) + " %";
}
