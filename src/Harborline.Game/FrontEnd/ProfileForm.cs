using Harborline.Engine.Core;
using Harborline.Engine.UI;
using Harborline.Game.Core;

namespace Harborline.Game.FrontEnd;

/// <summary>The profile page: its fields start from what is stored, and saving hands them to the menu.</summary>
public sealed class ProfileForm : Behaviour
{
    public MenuScript menu = null!;
    public MenuPages pages = null!;
    public MenuProgress progress = null!;
    public InputField name = null!;
    public InputField age = null!;

    protected override void Start()
    {
        name.Text = Engine.Settings.GetString(StoreKeys.Name);
        age.Text = Engine.Settings.GetString(StoreKeys.Age);
    }

    public void Save()
    {
        name.EndEdit();
        age.EndEdit();
        menu.SetName();
        menu.SetAge();
        menu.ProfileSetOf();
        progress.Refresh();
        pages.Back();
    }
}
