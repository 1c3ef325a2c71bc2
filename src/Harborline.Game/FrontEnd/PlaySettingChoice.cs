using Harborline.Engine.Core;

namespace Harborline.Game.FrontEnd;

/// <summary>
/// A row of choices for one stored int (a control mode, a density): choosing stores the value and saves
/// at once, and the mark under the stored value follows the store every frame.
/// </summary>
public sealed class PlaySettingChoice : Behaviour
{
    public string key = "";

    /// <summary>The value a missing key stands for.</summary>
    public int whenMissing;

    public List<(int Value, GameObject Mark)> choices = [];

    public void Choose(int value)
    {
        Engine.Settings.SetInt(key, value);
        Engine.Settings.Flush();
        ShowMarks();
    }

    protected override void OnEnable() => ShowMarks();

    protected override void Update() => ShowMarks();

    private void ShowMarks()
    {
        var stored = Engine.Settings.HasKey(key) ? Engine.Settings.GetInt(key) : whenMissing;
        foreach (var (value, mark) in choices)
        {
            mark.SetActive(value == stored);
        }
    }
}
