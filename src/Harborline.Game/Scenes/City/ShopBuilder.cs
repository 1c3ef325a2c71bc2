/*
 * Puts together the gun shop as two halves, a studio with its own camera and a canvas with the
 * buttons, joined by one PurchaseHandler. The handler is created before the buttons because their
 * clicks and keys call its methods. Build then adds a display model and a spec card for each gun
 * in GunModels.All, so one index picks both. Models, cards, camera and canvas all start inactive,
 * and the WeaponManager is given the shop's and the main view's camera and canvas.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Engine.UI;
using Harborline.Game.Content.Guns;
using Harborline.Game.Economy.Shop;
using Harborline.Game.Player;
using Harborline.Game.Scenes.Ui;
using static Harborline.Game.Scenes.Ui.UiFactory;

namespace Harborline.Game.Scenes.City;

/// <summary>
/// Builds the armoury: a small studio far above the city (past every far plane) where the shop's camera looks at one gun at a
/// time, and the shop canvas over it with the gun's card, price, browse, buy and close buttons.
/// </summary>
public static class ShopBuilder
{
    /// <summary>
    /// One line for each gun, in the order of GunModels.All. A gun added there needs a line here
    /// too, or SpecCard runs past the end of the array.
    /// </summary>
    private static readonly string[] Blurbs =
    [
        "Semi-automatic sidearm. Always yours.",
        "Pump action. Wide spread, short reach.",
        "Compact and quick. A fast-firing SMG.",
        "A machine pistol you fire with one hand.",
        "Suppressed SMG with a steady rate of fire.",
        "Modern assault rifle. Accurate at range.",
        "The classic rifle. Heavy, loud, reliable.",
    ];

    private static readonly Vector3 Studio = new(0f, 1000f, 0f);

    public static PurchaseHandler Build(Scene scene, WeaponManager weapons, GameObject mainCamera, GameObject mainCanvas)
    {
        // The boxes are a floor with its top at -0.8, a back wall at X -2.4 and a plinth from -0.8
        // to -0.3. The guns hang at 0.25, clear of the plinth.
        var studio = scene.CreateObject("ArmouryStudio");
        studio.Transform.Position = Studio;
        studio.AddComponent(new MeshRenderer
        {
            Mesh = new MeshBuilder()
                .AddBox(new Vector3(0f, -0.9f, 0f), new Vector3(8f, 0.2f, 8f), Color.FromBytes(92, 96, 104))
                .AddBox(new Vector3(-2.4f, 0.8f, 0f), new Vector3(0.2f, 3.6f, 8f), Color.FromBytes(70, 84, 104))
                .AddBox(new Vector3(0f, -0.55f, 0f), new Vector3(0.7f, 0.5f, 0.7f), Color.FromBytes(120, 96, 60))
                .Build("ArmouryStudio"),
            CastShadows = false,
        });

        var cameraObject = scene.CreateObject("PurchasehandlerCam");
        // The camera looks from the sunny side, so the faces it sees are lit.
        cameraObject.Transform.SetPositionAndRotation(Studio + new Vector3(1.8f, 0.5f, 0f), Rotation.Euler(10f, -90f, 0f));
        // From 1.8 away and 0.5 up, a pitch of 10 degrees drops the line of sight by about 0.32,
        // to 0.18 at the guns' place, close to their height of 0.25. The far plane of 30 is ample
        // for a studio 8 wide.
        cameraObject.AddComponent(new Camera { FieldOfView = 40f, NearClip = 0.1f, FarClip = 30f, ClearColor = new Color(0.2f, 0.24f, 0.3f) });
        cameraObject.SetActive(false);

        var canvas = Canvas(scene, "PurchaseHandlerCanvas", sortOrder: 30);
        // The price list is copied, so changes the shop makes to its own list leave CityTuning as
        // it was.
        var shop = canvas.AddComponent(new PurchaseHandler
        {
            GunsPrice = [.. CityTuning.GunsPrice],
            mainCam = mainCamera,
            mainCanvas = mainCanvas,
            ThisCam = cameraObject,
            ThisCanvas = canvas,
        });

        // Both lists grow in the same pass; adding to one without the other would pair a gun with
        // the wrong card.
        for (var k = 0; k < GunModels.All.Count; k++)
        {
            shop.Guns.Add(DisplayModel(scene, studio, GunModels.All[k]));
            shop.GunSpecs.Add(SpecCard(scene, canvas, k));
        }

        Text(scene, "Title", canvas, "ARMOURY", 34, new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(600, 44), TextAlignment.MiddleCenter, Palette.Accent, bold: true);
        shop.GunPriceText = Text(scene, "GunPriceText", canvas, "", 30, new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(400, 40), TextAlignment.MiddleCenter, Palette.Cash, bold: true);
        shop.PrvBtnGun = Button(scene, "PrvBtnGun", canvas, "<  [Left]", new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(150, 60), Palette.GlassLight, Key.Left, shop.PreviousWeapon).GameObject;
        shop.NxtBtnGun = Button(scene, "NxtBtnGun", canvas, "[Right]  >", new Vector2(1f, 0.5f), new Vector2(-30, 0), new Vector2(150, 60), Palette.GlassLight, Key.Right, shop.NextWeapon).GameObject;
        shop.GunBuyBtn = Button(scene, "GunBuyBtn", canvas, "BUY  [Enter]", new Vector2(0.5f, 0f), new Vector2(-110, 70), new Vector2(200, 60), Palette.Accept, Key.Enter, shop.BuyGun).GameObject;
        // Unlike the browse and buy buttons, this one is not handed to the shop. It sits 220 to
        // the right of the buy button, and widths of 200 leave a gap of 20.
        Button(scene, "Close", canvas, "CLOSE  [Esc]", new Vector2(0.5f, 0f), new Vector2(110, 70), new Vector2(200, 60), Palette.Decline, Key.Escape, shop.Close);
        canvas.SetActive(false);

        weapons.PurchaseHandlerCanvas = canvas;
        weapons.PurchasehandlerCam = cameraObject;
        weapons.MainCam = mainCamera;
        weapons.MainCanvas = mainCanvas;
        return shop;
    }

    /// <summary>
    /// Scales the guns to a common size, so a pistol fills the view about as well as a rifle.
    /// </summary>
    private static GameObject DisplayModel(Scene scene, GameObject studio, GunModel gun)
    {
        // Finds the furthest reach from the model's origin along Z, not the full length: a part
        // centred at -0.2 and 0.3 long reaches 0.35.
        var length = 0f;
        foreach (var part in gun.Parts)
        {
            length = MathF.Max(length, MathF.Abs(part.Center.Z) + (part.Size.Z / 2f));
        }

        var model = scene.CreateObject("Guns" + gun.Name, studio);
        model.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        model.Transform.LocalRotation = Rotation.Euler(0f, -20f, 0f);
        // Brings that reach to 0.6; with 0.35 the scale is about 1.71. The gun needs a part with
        // some extent along Z, since the reach is the divisor.
        model.Transform.LocalScale = new Vector3(0.6f / length);
        model.AddComponent(new MeshRenderer { Mesh = GunModels.BuildMesh(gun), CastShadows = false });
        model.SetActive(false);
        return model;
    }

    private static GameObject SpecCard(Scene scene, GameObject canvas, int gun)
    {
        // The cards lie on the same spot, so just one should be active at a time. Name and text
        // take 6 + 34 and 30 + 8 of the 86 in height, leaving 8 between them.
        var card = Panel(scene, "GunSpecs" + gun, canvas, new Vector2(0.5f, 1f), new Vector2(0, -76), new Vector2(560, 86), Palette.Glass);
        Text(scene, "Name", card, GunModels.All[gun].Title, 26, new Vector2(0.5f, 1f), new Vector2(0, -6), new Vector2(540, 34), TextAlignment.MiddleCenter, Palette.Text, bold: true);
        Text(scene, "About", card, Blurbs[gun], 18, new Vector2(0.5f, 0f), new Vector2(0, 8), new Vector2(540, 30), TextAlignment.MiddleCenter, Palette.Muted);
        card.SetActive(false);
        return card;
    }
}
