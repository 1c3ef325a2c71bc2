using Harborline.Engine.Core;

namespace Harborline.Engine.UI;

/// <summary>
/// Fades and switches a UI subtree: alpha multiplies through nested groups, and a subtree that is not
/// interactable or does not block raycasts stays so whatever its inner groups say. A subtree whose
/// effective alpha is 0 is not hit by the pointer. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    /// <summary>Opacity of the subtree, 0..1.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes every widget below not interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through every graphic below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The product of the alphas of the enabled groups on <paramref name="gameObject"/> and its ancestors.</summary>
    public static float EffectiveAlpha(GameObject gameObject)
    {
        var result = 1f;
        for (var node = gameObject.Transform; node is not null; node = node.Parent)
        {
            foreach (var group in node.GameObject.GetComponents<CanvasGroup>())
            {
                if (group.Enabled)
                {
                    result *= group.alpha;
                }
            }
        }

        return result;
    }

    /// <summary>True unless an enabled group on <paramref name="gameObject"/> or an ancestor is not interactable.</summary>
    public static bool InteractableAt(GameObject gameObject)
    {
        for (var node = gameObject.Transform; node is not null; node = node.Parent)
        {
            foreach (var group in node.GameObject.GetComponents<CanvasGroup>())
            {
                if (group.Enabled && !group.Interactable)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
