using Harborline.Engine.Core;

namespace Harborline.Engine.UI;

/// <summary>
/// The root of a screen-space UI tree; it covers the whole window. Its size in canvas units is the window
/// size divided by <see cref="GetScaleFactor"/>, so the UI keeps its proportions with the window height.
/// Canvases draw in <see cref="SortOrder"/> (higher on top, ties by creation order); a canvas under another
/// canvas is part of the outer one's tree and draws in its place there.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The reference height when no canvas says otherwise.</summary>
    public const float DefaultReferenceHeight = 720f;

    /// <summary>Draw order among canvases: higher draws on top and is hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The width the UI was laid out for (informative: scaling follows the height).</summary>
    public float ReferenceWidth { get; set; } = 1280f;

    /// <summary>The height the UI was laid out for.</summary>
    public float ReferenceHeight { get; set; } = DefaultReferenceHeight;

    /// <summary>Window pixels per canvas unit for the window size of the last input record.</summary>
    public float ScaleFactor => GetScaleFactor(GameObject.Scene.Ui.ScreenHeight);

    /// <summary>Window pixels per canvas unit for a window <paramref name="screenHeight"/> pixels high.</summary>
    public float GetScaleFactor(int screenHeight) => UiLayout.PixelScale(this, screenHeight);

    internal override void OnAttached() => GameObject.Scene.Ui.Register(this);

    internal override void OnRemoved() => GameObject.Scene.Ui.Unregister(this);
}
