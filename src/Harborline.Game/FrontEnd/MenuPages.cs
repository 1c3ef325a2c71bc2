using Harborline.Engine.Core;

namespace Harborline.Game.FrontEnd;

/// <summary>The menu shows one page at a time: its main column, or the profile or the settings in its place.</summary>
public sealed class MenuPages : Behaviour
{
    public GameObject main = null!;
    public List<GameObject> pages = [];

    protected override void Start()
    {
        // Back from the city the mouse may still be locked for looking round: the menu needs the pointer.
        Engine.Input.CursorLockWanted = false;
        Back();
    }

    public void Open(GameObject page)
    {
        main.SetActive(false);
        foreach (var each in pages)
        {
            each.SetActive(ReferenceEquals(each, page));
        }
    }

    public void Back()
    {
        foreach (var page in pages)
        {
            page.SetActive(false);
        }

        main.SetActive(true);
    }
}
