using System.Globalization;
using Harborline.Engine.Core;
using Harborline.Engine.UI;
using Harborline.Game.Core;

namespace Harborline.Game.FrontEnd;

/// <summary>The menu's card of the player's progress: cash, missions done and the profile, as stored.</summary>
public sealed class MenuProgress : Behaviour
{
    public Label cash = null!;
    public Label missions = null!;
    public Label profile = null!;

    protected override void Start() => Refresh();

    /// <summary>Reads the store again (after the profile was saved).</summary>
    public void Refresh()
    {
        var store = Engine.Settings;
        cash.Text = "$" + store.GetInt(StoreKeys.Money).ToString("#,##0", CultureInfo.InvariantCulture);
        missions.Text = store.GetInt(StoreKeys.Mission).ToString(CultureInfo.InvariantCulture);
        var name = store.GetString(StoreKeys.Name);
        var age = store.GetString(StoreKeys.Age);
        profile.Text = (name.Length, age.Length) switch
        {
            (0, 0) => "No profile yet",
            (_, 0) => name,
            (0, _) => "Age " + age,
            _ => name + ", " + age,
        };
    }
}
