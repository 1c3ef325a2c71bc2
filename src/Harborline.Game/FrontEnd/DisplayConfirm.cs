using System.Globalization;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.UI;
using Harborline.Game.Core;

namespace Harborline.Game.FrontEnd;

/// <summary>
/// "Keep these settings?" after the window size or mode changed: the change shows at once, and unless
/// the player keeps it within <see cref="Seconds"/> it is put back. A window size that the window did not
/// take (the screen is too small for it) goes back at once. Until the answer the state before the change
/// is in the store too, so a game killed while asking starts again as it was before.
/// </summary>
public sealed class DisplayConfirm : Behaviour
{
    public const float Seconds = 10f;

    /// <summary>Time the window gets to take a new size before the size counts as failed.</summary>
    public const float FitSeconds = 1f;

    public GameObject panel = null!;
    public Label question = null!;

    /// <summary>Where the settings page says that a change went back.</summary>
    public Label notice = null!;

    /// <summary>The page the question stands over: none of its buttons answers, by pointer or key, until it is answered.</summary>
    public CanvasGroup? under;

    private DisplayState? before;
    private (int Width, int Height)? size;
    private double askedAt;

    public bool Asking => before is not null;

    protected override void Start()
    {
        Show(false);
        notice.Text = "";
        var left = Engine.Settings.GetString(StoreKeys.DisplayUnconfirmed);
        if (left.Length > 0)
        {
            Engine.Settings.DeleteKey(StoreKeys.DisplayUnconfirmed);
            if (DisplayState.Parse(left) is { } previous)
            {
                previous.Write(Engine.Settings);
                notice.Text = "The last window change was not kept: it has been undone.";
            }
            else
            {
                Engine.Settings.Flush();
            }
        }
    }

    /// <summary>
    /// Stores <paramref name="next"/> (it shows at once) and asks. A second change before the answer
    /// still goes back to where the first one started.
    /// </summary>
    public void Change(DisplayState next)
    {
        var store = Engine.Settings;
        var current = DisplayState.Read(store);
        if (next == current)
        {
            return;
        }

        if (before is null)
        {
            // Going back must tell the window its old size even when none was stored: it is the window's own.
            if (!current.Fullscreen && current.Width is null)
            {
                current = current with { Width = Engine.Device.ScreenWidth, Height = Engine.Device.ScreenHeight };
            }

            before = current;
            store.SetString(StoreKeys.DisplayUnconfirmed, current.ToText());
        }

        next.Write(store);
        size = !next.Fullscreen && next.Width is { } width && next.Height is { } height ? (width, height) : null;
        askedAt = Time.UnscaledTime;
        notice.Text = "";
        Show(true);
        ShowCountdown(Seconds);
    }

    public void Keep()
    {
        before = null;
        Show(false);
        Engine.Settings.DeleteKey(StoreKeys.DisplayUnconfirmed);
        Engine.Settings.Flush();
    }

    public void Revert() => PutBack("Back to the last settings.");

    protected override void Update()
    {
        if (before is null)
        {
            return;
        }

        var input = Engine.Input;
        if (MenuPad.WentDown(input, GamepadButtons.A))
        {
            Keep();
            return;
        }

        if (MenuPad.WentDown(input, GamepadButtons.B))
        {
            Revert();
            return;
        }

        var waited = Time.UnscaledTime - askedAt;
        if (size is { } wanted && waited >= FitSeconds && (Engine.Device.ScreenWidth, Engine.Device.ScreenHeight) != wanted)
        {
            PutBack("The window could not be made " + Size(wanted) + ": back to the last settings.");
        }
        else if (waited >= Seconds)
        {
            PutBack("Not confirmed: back to the last settings.");
        }
        else
        {
            ShowCountdown(Seconds - waited);
        }
    }

    private void PutBack(string why)
    {
        if (before is not { } previous)
        {
            return;
        }

        before = null;
        Show(false);
        Engine.Settings.DeleteKey(StoreKeys.DisplayUnconfirmed);
        previous.Write(Engine.Settings);
        notice.Text = why;
    }

    private void ShowCountdown(double remaining) =>
        question.Text = "Keep these settings? " + ((int)Math.Ceiling(remaining)).ToString(CultureInfo.InvariantCulture) + "…";

    public static string Size((int Width, int Height) size) =>
        size.Width.ToString(CultureInfo.InvariantCulture) + " × " + size.Height.ToString(CultureInfo.InvariantCulture);

    private void Show(bool asking)
    {
        panel.SetActive(asking);
        under?.Interactable = !asking;
    }
}
