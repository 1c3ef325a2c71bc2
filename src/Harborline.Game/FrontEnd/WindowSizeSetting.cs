using Harborline.Engine.Core;
using Harborline.Engine.UI;

namespace Harborline.Game.FrontEnd;

/// <summary>The window size, stepped through a list of common sizes; each step is asked about by <see cref="DisplayConfirm"/>.</summary>
public sealed class WindowSizeSetting : Behaviour
{
    public static readonly IReadOnlyList<(int Width, int Height)> Sizes =
        [(1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440)];

    public Label value = null!;
    public DisplayConfirm confirm = null!;

    /// <summary>The stored size, else the window's own (the size the game was started at).</summary>
    public (int Width, int Height) Current =>
        DisplayState.Read(Engine.Settings) is { Width: { } width, Height: { } height }
            ? (width, height)
            : (Engine.Device.ScreenWidth, Engine.Device.ScreenHeight);

    protected override void Start() => Show();

    protected override void Update() => Show();

    /// <summary>The next larger (1) or smaller (−1) size of the list; nothing past either end.</summary>
    public void Step(int by)
    {
        var (width, height) = Current;
        (int Width, int Height)? next = null;
        if (by > 0)
        {
            next = Sizes.FirstOrDefault(s => s.Width * s.Height > width * height) is { Width: > 0 } larger ? larger : null;
        }
        else
        {
            next = Sizes.LastOrDefault(s => s.Width * s.Height < width * height) is { Width: > 0 } smaller ? smaller : null;
        }

        if (next is { } size)
        {
            confirm.Change(DisplayState.Read(Engine.Settings) with { Width = size.Width, Height = size.Height });
            Show();
        }
    }

    private void Show() => value.Text = DisplayConfirm.Size(Current);
}
