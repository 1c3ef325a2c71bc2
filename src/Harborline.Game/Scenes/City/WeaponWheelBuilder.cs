/*
 * Creates the weapon manager first, then the HUD pieces and the wheel, filling the manager's lists
 * on the way. Those lists are matched by position: a gun's index is the same in the models, the
 * prices, the in-hand pictures and the wheel slots, so a change of order in one must be made in
 * the others. Clicking a slot passes that index to the wheel. The finished pieces are returned in
 * one record for other code to wire up.
 */
using System.Globalization;
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Scenes;
using Harborline.Engine.UI;
using Harborline.Game.Content.Guns;
using Harborline.Game.Player;
using Harborline.Game.Scenes.Ui;
using static Harborline.Game.Scenes.Ui.UiFactory;

namespace Harborline.Game.Scenes.City;

/// <summary>
/// Builds the weapon inventory with what it switches: the crosshairs, the gun-in-hand picture and ammo
/// read-out, the weapon button, and the wheel itself (seven guns and fists around a ring).
/// </summary>
public static class WeaponWheelBuilder
{
    /// <summary>
    /// Keeps the slots between hub and ring. A diagonal slot is centred at about (166, 166), so its
    /// outer corner lies at (236, 212), about 317 from the middle, just inside the ring's radius of
    /// 320. A larger radius or slot would stick out.
    /// </summary>
    private const float WheelRadius = 235f;
    private static readonly Vector2 SlotSize = new(140, 92);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector4 Tick = new(1f, 1f, 1f, 0.92f);
    private static readonly Vector4 Locked = new(0.35f, 0.05f, 0.05f, 0.5f);

    public static WeaponHud Build(Scene scene, Hud hud, PlayerParts player)
    {
        // The spreads make new collections, so adding to or replacing entries in the manager's
        // lists leaves the player's guns and the tuning table as they were.
        var weapons = scene.CreateObject("WeaponManager").AddComponent(new WeaponManager
        {
            PlayerGuns = [.. player.Guns],
            GunsPrice = [.. CityTuning.GunsPrice],
        });

        var crossHair = CrossHair(scene, hud.Root, out var dot2);
        var shotgunCrossHair = ShotgunCrossHair(scene, hud.Root);
        // Unlike the two crosshairs, this dot is not switched off here.
        var dot = Dot(scene, "Dot", hud.Root, 10f);

        var inHand = Rect(scene, "InHand", hud.Panel2, new Vector2(0f, 1f), new Vector2(16, -56), new Vector2(268, 60));
        // Pictures are added in model order, so GunRenders[k] shows GunModels.All[k]. They share
        // one spot and start hidden; the manager has to show one at a time.
        for (var k = 0; k < GunModels.All.Count; k++)
        {
            var render = GunIcons.Gun(scene, "GunRenders" + k, inHand, GunModels.All[k], new Vector2(-40, 0), new Vector2(170, 54));
            render.SetActive(false);
            weapons.GunRenders.Add(render);
        }

        // The fist picture is kept apart from the gun list, so that list holds guns only. It is
        // not hidden here, so the in-hand box starts out showing fists.
        weapons.PunchImg = GunIcons.Fist(scene, "PunchImg", inHand, new Vector2(-40, 0), 48f);
        var ammo = Rect(scene, "AmmoText", inHand, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(90, 56));
        Text(scene, "ammoinClip", ammo, "30", 26, new Vector2(1f, 1f), Vector2.Zero, new Vector2(90, 30), TextAlignment.MiddleRight, Palette.Text, bold: true);
        Text(scene, "totalammotext", ammo, "--", 18, new Vector2(1f, 0f), Vector2.Zero, new Vector2(90, 24), TextAlignment.MiddleRight, Palette.Muted);
        ammo.SetActive(false);
        weapons.AmmoText = ammo;

        var wheelRoot = Canvas(scene, "WeaponWheel", sortOrder: 20);
        // The component sits on the canvas root, not on the panel that gets hidden, so hiding the
        // panel does not switch it off too. It must exist before the buttons, whose callbacks are
        // its Show, Close and Pick; its own references are filled in just after.
        var wheel = wheelRoot.AddComponent(new WeaponWheel());
        var changer = ActionButton(scene, "weaponChanger", hud.Root, "WEAPONS", new Vector2(1f, 1f), new Vector2(-16, -144), new Vector2(190, 52), Palette.GlassLight, InputActions.Weapons, wheel.Show).GameObject;
        wheel.OpenButton = changer;
        wheel.Wheel = BuildWheel(scene, wheelRoot, weapons, wheel);

        return new WeaponHud(weapons, wheel, crossHair, shotgunCrossHair, dot, dot2, changer);
    }

    /// <summary>
    /// Builds the panel hidden and returns it, adding to the manager's wheel lists in slot order as
    /// it goes.
    /// </summary>
    private static GameObject BuildWheel(Scene scene, GameObject root, WeaponManager weapons, WeaponWheel wheel)
    {
        var panel = Rect(scene, "Wheel", root, Centre, Vector2.Zero, new Vector2(1280, 720));
        panel.GetComponent<RectTransform>()!.Stretch();
        // Black at 45 percent over the stretched panel dims the game behind the wheel.
        panel.AddComponent(new Image { Color = new Vector4(0f, 0f, 0f, 0.45f) });

        var ring = Panel(scene, "Ring", panel, Centre, Vector2.Zero, new Vector2(640, 640), Palette.Glass);
        ring.GetComponent<Image>()!.CircleMask = true;
        var hub = Panel(scene, "Hub", ring, Centre, Vector2.Zero, new Vector2(210, 210), Palette.GlassLight);
        hub.GetComponent<Image>()!.CircleMask = true;
        Text(scene, "Title", hub, "WEAPONS", 22, Centre, new Vector2(0, 34), new Vector2(180, 30), TextAlignment.MiddleCenter, Palette.Accent, bold: true);
        // Bound to the same action as the button that opens the wheel, so one key serves for both.
        ActionButton(scene, "Close", hub, "CLOSE", Centre, new Vector2(0, -22), new Vector2(150, 44), Palette.Glass, InputActions.Weapons, wheel.Close);

        // The bound is inclusive because fists take the last slot, after the guns. GunModels.All
        // and the price table need an entry for every index below Fists.
        for (var slot = 0; slot <= WeaponManager.Fists; slot++)
        {
            // Slot 0 is at the top and the slots run clockwise, 45 degrees apart: slot 2 gives 0
            // degrees, or (235, 0), on the right, and slot 4 gives -90, at the bottom. Eight slots
            // fill the circle.
            var angle = (90f - (45f * slot)) * MathF.PI / 180f;
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * WheelRadius;
            // A for loop has one variable shared by all its passes, so the callback needs this
            // copy. Without it, every slot would pick the value left after the loop, Fists + 1.
            var gun = slot;
            var button = Button(scene, "WheelGunsSelectBtn" + slot, ring, "", Centre, at, SlotSize, Palette.GlassLight, null, () => wheel.Pick(gun));
            if (slot == WeaponManager.Fists)
            {
                // Fists have no price and cannot be locked, so this slot skips the lists below,
                // which keeps their indexes equal to gun numbers.
                GunIcons.Fist(scene, "Fists", button.GameObject, new Vector2(0, 10), 42f);
                Caption(scene, button.GameObject, "FISTS");
                continue;
            }

            var model = GunModels.All[slot];
            weapons.DummyShopGuns.Add(GunIcons.Gun(scene, "DummyShopGuns" + slot, button.GameObject, model, new Vector2(0, 10), new Vector2(124, 48)));
            Caption(scene, button.GameObject, model.Title);
            weapons.WheelGunsSelectBtn.Add(button.GameObject);

            var outline = Panel(scene, "PurchasedOutline" + slot, button.GameObject, Centre, Vector2.Zero, SlotSize, Locked);
            // The outline covers the whole slot; if it took pointer hits, they would not reach the
            // button beneath.
            outline.GetComponent<Image>()!.RaycastTarget = false;
            // The invariant culture keeps the comma as separator on any machine: a price of 12500
            // reads $12,500.
            var price = "$" + CityTuning.GunsPrice[slot].ToString("#,##0", CultureInfo.InvariantCulture);
            Text(scene, "Lock", outline, "LOCKED  " + price, 15, new Vector2(0.5f, 1f), new Vector2(0, -3), new Vector2(136, 20), TextAlignment.MiddleCenter, Palette.Warning, bold: true);
            outline.SetActive(false);
            weapons.PurchasedOutline.Add(outline);
        }

        panel.SetActive(false);
        return panel;
    }

    private static void Caption(Scene scene, GameObject button, string text) =>
        Text(scene, "Name", button, text, 14, new Vector2(0.5f, 0f), new Vector2(0, 5), new Vector2(136, 20), TextAlignment.MiddleCenter, Palette.Text, bold: true);

    /// <summary>Four ticks around a centre dot; drawn large and shown at 0.45, the scale the crosshair rests at.</summary>
    private static GameObject CrossHair(Scene scene, GameObject parent, out GameObject dot2)
    {
        // A tick is centred 34 out and 30 long, so it spans 19 to 49 from the middle. At the scale
        // of 0.45 that is about 8.6 to 22 on screen.
        var crossHair = Rect(scene, "CrossHair", parent, Centre, Vector2.Zero, new Vector2(120, 120));
        crossHair.Transform.LocalScale = new Vector3(0.45f);
        foreach (var (offset, size) in new[]
        {
            (new Vector2(0, 34), new Vector2(7, 30)),
            (new Vector2(0, -34), new Vector2(7, 30)),
            (new Vector2(34, 0), new Vector2(30, 7)),
            (new Vector2(-34, 0), new Vector2(30, 7)),
        })
        {
            // These ticks lie over the middle of the screen and must not catch clicks meant for
            // what is below.
            Panel(scene, "Tick", crossHair, Centre, offset, size, Tick).GetComponent<Image>()!.RaycastTarget = false;
        }

        // As a child of the crosshair, this dot is scaled and hidden along with it, unlike the
        // separate Dot on the HUD root.
        dot2 = Dot(scene, "Dot2", crossHair, 10f);
        crossHair.SetActive(false);
        return crossHair;
    }

    /// <summary>Four corner brackets: the shotgun's wide spread.</summary>
    private static GameObject ShotgunCrossHair(Scene scene, GameObject parent)
    {
        var crossHair = Rect(scene, "CrossHairShotgun", parent, Centre, Vector2.Zero, new Vector2(90, 90));
        foreach (var (sx, sy) in new[] { (-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f) })
        {
            // Both bars are pulled 7 towards the middle so that they meet at the outer corner. For
            // (1, 1) the flat bar spans x from 20 to 38 and the upright one y from 20 to 38.
            var corner = new Vector2(sx * 36, sy * 36);
            Panel(scene, "Across", crossHair, Centre, corner - new Vector2(sx * 7, 0), new Vector2(18, 4), Tick).GetComponent<Image>()!.RaycastTarget = false;
            Panel(scene, "Down", crossHair, Centre, corner - new Vector2(0, sy * 7), new Vector2(4, 18), Tick).GetComponent<Image>()!.RaycastTarget = false;
        }

        Dot(scene, "Centre", crossHair, 5f);
        crossHair.SetActive(false);
        return crossHair;
    }

    /// <summary>
    /// A square white panel masked to a circle, ignoring the pointer. It is returned active, so a
    /// caller that wants it hidden must hide it or its parent.
    /// </summary>
    private static GameObject Dot(Scene scene, string name, GameObject parent, float size)
    {
        var dot = Panel(scene, name, parent, Centre, Vector2.Zero, new Vector2(size, size), Vector4.One);
        var image = dot.GetComponent<Image>()!;
        image.CircleMask = true;
        image.RaycastTarget = false;
        return dot;
    }
}

/// <summary>The weapon pieces the gameplay controller and the shop are wired to.</summary>
public sealed record WeaponHud(
    WeaponManager Weapons,
    WeaponWheel Wheel,
    GameObject CrossHair,
    GameObject CrossHairShotgun,
    GameObject Dot,
    GameObject Dot2,
    GameObject WeaponChanger);
