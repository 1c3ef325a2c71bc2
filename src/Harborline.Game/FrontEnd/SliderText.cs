/*
 * Formats the scaled value once at Start; later slider moves reach the label only through a call
 * to Show.
 */
using System.Globalization;
using Harborline.Engine.Core;
using Harborline.Engine.UI;

namespace Harborline.Game.FrontEnd;

/// <summary>Writes a slider's value (times <see cref="scale"/>) beside it.</summary>
public sealed class SliderText : Behaviour
{
    public Slider slider = null!;
    public Label label = null!;
    public float scale = 1f;
    public string format = "0";

    protected override void Start() => Show();

    /// <summary>
    /// With scale 10 and format "0", a value of 0.6 reads "6".
    /// </summary>
    public void Show() => label.Text = (slider.Value * scale).ToString(format, CultureInfo.InvariantCulture);
}
