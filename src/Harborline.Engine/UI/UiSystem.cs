using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Scenes;

namespace Harborline.Engine.UI;

/// <summary>
/// The UI of one scene: its canvases, pointer hit testing, the UI events of the frame, the draw list for
/// the host, and the immediate-mode overlay labels. Window pixels throughout have their origin at the top
/// left and y pointing down; the window size is the one in the frame's input record.
/// </summary>
/// <remarks>
/// Once per frame, in the UI stage: the overlay labels of the last frame are cleared; then pointers are
/// followed (the mouse's left button unless the cursor is locked, and every touch) and pointer, drag and
/// widget events delivered; then the keyboard goes to the focused input field, or else each key that went
/// down clicks the topmost shown, interactable button with that shortcut; last, widget looks are updated.
/// </remarks>
public sealed class UiSystem
{
    /// <summary>Pixels a pointer moves from where it went down before a drag begins.</summary>
    public const float DragThreshold = 5f;

    private readonly List<Canvas> canvases = [];
    private readonly List<GuiLabel> guiLabels = [];
    private readonly PointerRouter pointers;
    private readonly UiSnapshot snapshot = new();
    private readonly UiSnapshot hostSnapshot = new();
    private bool snapshotFresh;

    internal UiSystem(Scene scene)
    {
        Scene = scene;
        pointers = new PointerRouter(this);
    }

    /// <summary>Window width of the last input record.</summary>
    public int ScreenWidth { get; private set; } = RawInput.Empty.WindowWidth;

    /// <summary>Window height of the last input record.</summary>
    public int ScreenHeight { get; private set; } = RawInput.Empty.WindowHeight;

    /// <summary>
    /// True when, at this frame's UI stage, the mouse (with the cursor free) or a touch was over a graphic
    /// the pointer can hit; game code skips world clicks then.
    /// </summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The input field that has the keyboard, if any.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>True while an input field has the keyboard (button shortcuts are off).</summary>
    public bool KeyboardCaptured => FocusedField is not null;

    /// <summary>Every live canvas of the scene, in the order they were added.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The overlay labels made since this frame's UI stage, in the order they were made.</summary>
    public IReadOnlyList<GuiLabel> GuiLabels => guiLabels;

    internal Scene Scene { get; }

    internal UiSnapshot Snapshot
    {
        get
        {
            if (!snapshotFresh)
            {
                snapshot.Rebuild(canvases, ScreenWidth, ScreenHeight);
                snapshotFresh = true;
            }

            return snapshot;
        }
    }

    /// <summary>Every shown graphic in draw order (back to front) for the last input record's window size.</summary>
    public IReadOnlyList<UiElement> DrawList() => DrawList(ScreenWidth, ScreenHeight);

    /// <summary>Every shown graphic in draw order (back to front) for a window of the given size.</summary>
    public IReadOnlyList<UiElement> DrawList(int screenWidth, int screenHeight) =>
        UiSnapshot.Build(canvases, screenWidth, screenHeight).Elements;

    /// <summary>
    /// The same draw list for a host that draws every frame: rebuilt in place on each call and good until
    /// the next, so a steady frame makes no garbage.
    /// </summary>
    public IReadOnlyList<DrawnGraphic> DrawnGraphics(int screenWidth, int screenHeight)
    {
        hostSnapshot.Rebuild(canvases, screenWidth, screenHeight);
        return hostSnapshot.Entries;
    }

    /// <summary>
    /// The graphics under <paramref name="screenPoint"/> that the pointer can hit, topmost first: canvases
    /// by sort order, then draw order inside a canvas. Hidden objects, disabled graphics, graphics that are
    /// no raycast targets and subtrees under a canvas group with alpha 0 or without raycast blocking are left out.
    /// </summary>
    public IReadOnlyList<UiElement> RaycastAll(Vector2 screenPoint) =>
        UiSnapshot.Build(canvases, ScreenWidth, ScreenHeight).RaycastAll(screenPoint);

    /// <summary>True when some graphic the pointer can hit lies under <paramref name="screenPoint"/>.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint) => RaycastAll(screenPoint).Count > 0;

    /// <summary>Adds an overlay label for this frame (window pixels); the host draws it above every canvas.</summary>
    public void Label(ScreenRect rect, string text, float fontSize = 14f, Vector4? color = null, TextAlignment alignment = TextAlignment.UpperLeft) =>
        guiLabels.Add(new GuiLabel(rect, text ?? "", fontSize, color ?? Vector4.One, alignment));

    internal void Register(Canvas canvas) => canvases.Add(canvas);

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void Focus(InputField field)
    {
        if (FocusedField == field)
        {
            return;
        }

        if (FocusedField is not null)
        {
            EndEdit(fromUi: false);
        }

        FocusedField = field;
        field.CaretPosition = field.Text.Length;
    }

    internal void EndEdit(bool fromUi)
    {
        if (FocusedField is not { } field)
        {
            return;
        }

        FocusedField = null;
        if (fromUi)
        {
            Run(field, "OnEndEdit", () => field.RaiseEndEdit(fromUi: true));
        }
        else
        {
            field.RaiseEndEdit(fromUi: false);
        }
    }

    internal void Forget(InputField field)
    {
        if (FocusedField == field)
        {
            FocusedField = null;
        }
    }

    /// <summary>Runs a UI callback; afterwards the UI may look different, so the snapshot is rebuilt on next use.</summary>
    internal void Run(Component owner, string what, Action action)
    {
        Scene.Simulation.Guard.Run(owner, what, action);
        snapshotFresh = false;
    }

    internal void ProcessEvents(InputMap input)
    {
        guiLabels.Clear();
        ScreenWidth = input.Current.WindowWidth;
        ScreenHeight = input.Current.WindowHeight;
        snapshotFresh = false;

        pointers.Update(input);
        PointerOverUi = pointers.OverUi;
        ProcessKeyboard(input);
        UpdateLooks();
        snapshotFresh = false;
    }

    private void ProcessKeyboard(InputMap input)
    {
        if (FocusedField is { } stale && !(stale.Alive && stale.IsInteractableInHierarchy))
        {
            EndEdit(fromUi: true);
        }

        if (FocusedField is { } field)
        {
            Edit(field, input);
            return;
        }

        FollowBindings(input.Bindings);
        foreach (var key in input.Current.KeysDown)
        {
            if (input.GetKeyDown(key) && TopButtonFor(key) is { } button)
            {
                Run(button, "OnClick", button.ClickFromUi);
            }
        }
    }

    private void Edit(InputField field, InputMap input)
    {
        if (input.TypedText.Length > 0)
        {
            Run(field, "OnValueChanged", () => field.TypeFromUi(input.TypedText));
        }

        if (input.GetKeyDown(Key.Backspace))
        {
            Run(field, "OnValueChanged", field.BackspaceFromUi);
        }

        if (input.GetKeyDown(Key.Delete))
        {
            Run(field, "OnValueChanged", field.DeleteFromUi);
        }

        if (input.GetKeyDown(Key.Left))
        {
            field.CaretPosition--;
        }

        if (input.GetKeyDown(Key.Right))
        {
            field.CaretPosition++;
        }

        if (input.GetKeyDown(Key.Home))
        {
            field.CaretPosition = 0;
        }

        if (input.GetKeyDown(Key.End))
        {
            field.CaretPosition = field.Text.Length;
        }

        if (FocusedField == field && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || input.GetKeyDown(Key.Escape)))
        {
            EndEdit(fromUi: true);
        }
    }

    private void FollowBindings(KeyBindings bindings)
    {
        foreach (var entry in Snapshot.Widgets)
        {
            if (entry.Widget is Button { ShortcutAction: { } action } button)
            {
                button.Shortcut = bindings.KeyFor(action);
            }
        }
    }

    private Button? TopButtonFor(Key key)
    {
        var widgets = Snapshot.Widgets;
        for (var i = widgets.Count - 1; i >= 0; i--)
        {
            var entry = widgets[i];
            if (entry.Widget is Button button && button.Shortcut == key && entry.Interactable && entry.GroupAlpha > 0f
                && button.Alive && button.IsActiveAndEnabled)
            {
                return button;
            }
        }

        return null;
    }

    private void UpdateLooks()
    {
        foreach (var entry in Snapshot.Widgets)
        {
            var widget = entry.Widget;
            widget.State = !entry.Interactable ? SelectionState.Disabled
                : pointers.IsPressing(widget.GameObject) ? SelectionState.Pressed
                : pointers.MouseHover == widget.GameObject ? SelectionState.Highlighted
                : SelectionState.Normal;
        }
    }
}
