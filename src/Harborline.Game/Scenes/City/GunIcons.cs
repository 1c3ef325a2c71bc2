using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Scenes;
using Harborline.Engine.UI;
using Harborline.Game.Content.Guns;
using static Harborline.Game.Scenes.Ui.UiFactory;

namespace Harborline.Game.Scenes.City;

/// <summary>Flat side views of the guns and of a fist, drawn from the same boxes as the models.</summary>
public static class GunIcons
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Gun <paramref name="gun"/> seen from its right side, muzzle to the right, fitted into <paramref name="size"/>.</summary>
    public static GameObject Gun(Scene scene, string name, GameObject parent, GunModel gun, Vector2 position, Vector2 size)
    {
        var icon = Rect(scene, name, parent, Centre, position, size);
        var (min, max) = SideExtent(gun);
        var extent = max - min;
        var scale = MathF.Min(size.X / extent.X, size.Y / extent.Y) * 0.92f;
        var middle = (min + max) / 2f;
        var index = 0;
        foreach (var part in gun.Parts)
        {
            var at = (new Vector2(part.Center.Z, part.Center.Y) - middle) * scale;
            var box = Panel(scene, "Part" + index++, icon, Centre, at, new Vector2(part.Size.Z, part.Size.Y) * scale, ToUi(part));
            box.GetComponent<Image>()!.RaycastTarget = false;
            if (part.Tilt != 0f)
            {
                // A lean about the gun's X axis turns the part's top towards the muzzle: clockwise here.
                box.Transform.LocalRotation = Rotation.Euler(0f, 0f, -part.Tilt);
            }
        }

        return icon;
    }

    /// <summary>A clenched fist: four knuckles over a palm and a thumb.</summary>
    public static GameObject Fist(Scene scene, string name, GameObject parent, Vector2 position, float height)
    {
        var skin = new Vector4(0.86f, 0.66f, 0.5f, 1f);
        var shade = new Vector4(0.7f, 0.5f, 0.38f, 1f);
        var s = height / 60f;
        var icon = Rect(scene, name, parent, Centre, position, new Vector2(64, 60) * s);
        AddPart(scene, icon, "Palm", new Vector2(0, -8), new Vector2(50, 34), s, skin);
        for (var k = 0; k < 4; k++)
        {
            AddPart(scene, icon, "Knuckle" + k, new Vector2(-18 + (k * 12), 14), new Vector2(11, 16), s, shade);
        }

        AddPart(scene, icon, "Thumb", new Vector2(-24, -6), new Vector2(12, 26), s, shade);
        return icon;
    }

    private static void AddPart(Scene scene, GameObject icon, string name, Vector2 at, Vector2 size, float s, Vector4 color) =>
        Panel(scene, name, icon, Centre, at * s, size * s, color).GetComponent<Image>()!.RaycastTarget = false;

    private static (Vector2 Min, Vector2 Max) SideExtent(GunModel gun)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var part in gun.Parts)
        {
            var half = new Vector2(part.Size.Z, part.Size.Y) / 2f;
            var centre = new Vector2(part.Center.Z, part.Center.Y);
            min = Vector2.Min(min, centre - half);
            max = Vector2.Max(max, centre + half);
        }

        return (min, max);
    }

    // Icons are lightened a little: the models' gunmetal would vanish on the dark glass panels.
    private static Vector4 ToUi(GunPart part) =>
        new(0.25f + (part.Color.R * 0.9f), 0.25f + (part.Color.G * 0.9f), 0.25f + (part.Color.B * 0.9f), 1f);
}
