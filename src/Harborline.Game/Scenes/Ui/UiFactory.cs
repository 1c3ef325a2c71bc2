using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Scenes;
using Harborline.Engine.UI;
using Harborline.Game.Controls;

namespace Harborline.Game.Scenes.Ui;

/// <summary>Small helpers that scene builders use to lay out UI in canvas units (1280 × 720, y up).</summary>
public static class UiFactory
{
    /// <summary>A screen canvas covering the window.</summary>
    public static GameObject Canvas(Scene scene, string name, int sortOrder, GameObject? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        root.AddComponent(new Canvas { SortOrder = sortOrder });
        root.AddComponent<RectTransform>().Stretch();
        return root;
    }

    /// <summary>An empty rectangle anchored at <paramref name="anchor"/> of its parent.</summary>
    public static GameObject Rect(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = scene.CreateObject(name, parent);
        var rect = node.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return node;
    }

    /// <summary>A coloured panel.</summary>
    public static GameObject Panel(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, Vector4 color)
    {
        var node = Rect(scene, name, parent, anchor, position, size);
        node.AddComponent(new Image { Color = color });
        return node;
    }

    /// <summary>A text label filling its rectangle.</summary>
    public static Label Text(Scene scene, string name, GameObject parent, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, TextAlignment alignment = TextAlignment.MiddleCenter, Vector4? color = null, bool bold = false)
    {
        var node = Rect(scene, name, parent, anchor, position, size);
        return node.AddComponent(new Label
        {
            Text = text,
            FontSize = fontSize,
            Alignment = alignment,
            Color = color ?? Palette.Text,
            Bold = bold,
            RaycastTarget = false,
        });
    }

    /// <summary>A button with a caption, an optional key that presses it, and its handler.</summary>
    public static Button Button(Scene scene, string name, GameObject parent, string caption, Vector2 anchor, Vector2 position, Vector2 size, Vector4 color, Key? shortcut, Action? onClick)
    {
        var node = Panel(scene, name, parent, anchor, position, size, color);
        var button = node.AddComponent(new Button { Shortcut = shortcut });
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        var label = Text(scene, "Caption", node, caption, 22f, new Vector2(0.5f), Vector2.Zero, size, TextAlignment.MiddleCenter, Palette.Text, bold: true);
        label.GetComponent<RectTransform>()!.Stretch();
        return button;
    }

    /// <summary>
    /// A button pressed by the key bound to <paramref name="action"/>, its caption <paramref name="words"/>
    /// followed by that key ("GET IN  [F]"); both follow a rebinding. With <paramref name="pressedByKey"/>
    /// off the caption names the key but the button leaves the key to a behaviour of its own (a held boost).
    /// </summary>
    public static Button ActionButton(Scene scene, string name, GameObject parent, string words, Vector2 anchor, Vector2 position, Vector2 size, Vector4 color, string action, Action? onClick, bool pressedByKey = true)
    {
        var key = KeyBindings.Default.KeyFor(action);
        var button = Button(scene, name, parent, BoundKeyCaption.Caption(words, key), anchor, position, size, color, pressedByKey ? key : null, onClick);
        button.ShortcutAction = pressedByKey ? action : null;
        button.GameObject.AddComponent(new BoundKeyCaption { label = button.GetComponentInChildren<Label>(includeInactive: true)!, words = words, action = action });
        return button;
    }
}
