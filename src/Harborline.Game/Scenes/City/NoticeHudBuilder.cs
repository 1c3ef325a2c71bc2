/*
 * Builds the two unlock notices, both through Card, and leaves them inactive. Build then stores
 * the panels, the gun pictures and the vehicle name label on GameUI and GameControl, which is how
 * later code reaches them. The two notices differ inside: the gun card is filled in advance with a
 * picture for each gun, while the vehicle card has one label to be written when needed.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Scenes;
using Harborline.Engine.UI;
using Harborline.Game.Content.Guns;
using Harborline.Game.Core;
using Harborline.Game.Hud;
using Harborline.Game.Scenes.Ui;
using static Harborline.Game.Scenes.Ui.UiFactory;

namespace Harborline.Game.Scenes.City;

/// <summary>
/// The gun-unlocked and vehicle-unlocked notices: cards over a dimmed screen on the dialogs canvas, each
/// closed by OK (Enter, or Esc). The gun card holds a picture and the name of every gun; the hub shows
/// only the one just won.
/// </summary>
public static class NoticeHudBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 CardSize = new(520, 330);

    /// <summary>Builds both notices, hidden, and wires them to <paramref name="ui"/> and <paramref name="control"/>.</summary>
    public static IReadOnlyList<GameObject> Build(Scene scene, Hud hud, GameUI ui, GameControl control)
    {
        var gun = HudBuilder.Modal(scene, "GuninlockPanel", hud.Dialogs);
        var gunCard = Card(scene, gun, "GUN UNLOCKED", "Yours to keep: in your hand now and on the weapon wheel (Tab).", ui.GunPanelOffAd);
        var pictures = new List<GameObject>();
        // Pictures are added in the order of GunModels.All, so entry 3 of Mygunimage belongs to
        // gun 3. They share one place on the card and start hidden; showing the card needs the
        // panel and one picture switched on, and the previous picture switched off.
        for (var g = 0; g < GunModels.All.Count; g++)
        {
            var model = GunModels.All[g];
            var picture = Rect(scene, "Gun" + g.ToString(System.Globalization.CultureInfo.InvariantCulture), gunCard, Top, new Vector2(0, -66), new Vector2(480, 120));
            GunIcons.Gun(scene, "Picture", picture, model, new Vector2(0, 18), new Vector2(260, 76));
            Text(scene, "Name", picture, model.Title, 24, Bottom, Vector2.Zero, new Vector2(480, 30), TextAlignment.MiddleCenter, Palette.Text, bold: true);
            picture.SetActive(false);
            pictures.Add(picture);
        }

        gun.SetActive(false);

        var vehicle = HudBuilder.Modal(scene, "vehicleUnlockPanel", hud.Dialogs);
        var vehicleCard = Card(scene, vehicle, "VEHICLE UNLOCKED", "It is yours until you leave the city. Get in at its door with F.", ui.VehiclePanelOffAd);
        // Starts empty; the text has to be set through vehicleUnlockName before the card is shown,
        // or it names no vehicle.
        var name = Text(scene, "VehicleName", vehicleCard, "", 30, Top, new Vector2(0, -96), new Vector2(480, 60), TextAlignment.MiddleCenter, Palette.Text, bold: true);
        vehicle.SetActive(false);

        ui.GuninlockPanel = gun;
        ui.vehicleUnlockPanel = vehicle;
        ui.vehicleUnlockName = name;
        // The same panel object that GameUI holds, so either side can show or hide it.
        control.GunGetpanel = gun;
        control.Mygunimage = pictures;
        return [gun, vehicle];
    }

    /// <summary>
    /// Lays out the frame both notices share and runs the close action from its OK button, to which
    /// only Enter is bound here. Contents up to 480 wide leave 20 on each side of the 520 card.
    /// </summary>
    private static GameObject Card(Scene scene, GameObject layer, string title, string body, Action close)
    {
        var card = Panel(scene, "Card", layer, Centre, Vector2.Zero, CardSize, Palette.Glass);
        Text(scene, "Title", card, title, 30, Top, new Vector2(0, -18), new Vector2(480, 40), TextAlignment.MiddleCenter, Palette.Accent, bold: true);
        Text(scene, "Body", card, body, 18, Bottom, new Vector2(0, 86), new Vector2(460, 48), TextAlignment.MiddleCenter, Palette.Muted);
        Button(scene, "Close", card, "OK  [Enter]", Bottom, new Vector2(0, 20), new Vector2(200, 56), Palette.Accept, Key.Enter, close);
        return card;
    }
}
