using System.Numerics;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;
using Harborline.Engine.UI;
using Harborline.Game.Core;

namespace Harborline.Game.Player;

/// <summary>Colours the aiming dot red while the middle of the screen is on a vehicle, a person or an enemy, white over anything else.</summary>
public sealed class RaycastforAim : Engine.Core.Behaviour
{
    /// <summary>How far the dot's ray looks.</summary>
    public const float Reach = 500f;

    public static readonly Vector4 OnTarget = new(1f, 0f, 0f, 1f);
    public static readonly Vector4 OffTarget = new(1f, 1f, 1f, 1f);

    public RaycastHit rayhit;

    /// <summary>Layers the dot's ray meets; the default layers unless set (the player's own body is best left out).</summary>
    public int layerMask = LayerMask.DefaultRaycastLayers;

    protected override void Update()
    {
        if (GameControl.manager is not { } control || Camera.Main(Scene) is not { } camera)
        {
            return;
        }

        var ray = camera.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        if (!Scene.Physics.Raycast(ray.Origin, ray.Direction, out rayhit, Reach, layerMask))
        {
            return;
        }

        var colour = rayhit.Collider.GameObject.Tag is "Vehicle" or "People" or "SpecialEnemy" ? OnTarget : OffTarget;
        Paint(control.Dot, colour);
        Paint(control.Dot2, colour);
    }

    private static void Paint(Engine.Core.GameObject? dot, Vector4 colour)
    {
        if (dot?.GetComponent<Image>() is { } image)
        {
            image.Color = colour;
        }
    }
}
