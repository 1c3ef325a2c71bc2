using Harborline.Engine.Core;
using Harborline.Engine.Scenes;

namespace Harborline.Engine.UI;

/// <summary>Shortcuts for scene builders that make UI trees.</summary>
public static class UiObjects
{
    /// <summary>Creates an object with a rect transform, as a root or under <paramref name="parent"/>.</summary>
    public static GameObject CreateUiObject(this Scene scene, string name, GameObject? parent = null)
    {
        var gameObject = scene.CreateObject(name, parent);
        gameObject.AddComponent<RectTransform>();
        return gameObject;
    }

    /// <summary>Creates a root object with a rect transform and a canvas.</summary>
    public static Canvas CreateCanvas(this Scene scene, string name, int sortOrder = 0)
    {
        var canvas = scene.CreateUiObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }
}
