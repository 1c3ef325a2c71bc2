using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Scenes;
using Harborline.Engine.UI;
using Harborline.Game.Core;
using Harborline.Game.Economy;
using Harborline.Game.Hud;
using Harborline.Game.Scenes.Ui;
using static Harborline.Game.Scenes.Ui.UiFactory;

namespace Harborline.Game.Scenes.City;

/// <summary>
/// The repair offer a worn-out car opens: a card over a dimmed screen with its three answers, each on a
/// key (1 pays cash, 2 asks for the video, 3 or Esc declines), and the wear bar on the driving panel.
/// </summary>
public static class RepairHudBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 ButtonSize = new(380, 56);

    /// <summary>Builds the offer, hidden, and wires it and the wear bar to <paramref name="ui"/> and <paramref name="control"/>.</summary>
    public static GameObject Build(Scene scene, Hud hud, GameUI ui, GameControl control)
    {
        var layer = HudBuilder.Modal(scene, "RepairDialouge", hud.Dialogs);
        var card = Panel(scene, "Card", layer, Centre, Vector2.Zero, new Vector2(520, 356), Palette.Glass);
        Text(scene, "Title", card, "YOUR CAR IS WRECKED", 30, Top, new Vector2(0, -18), new Vector2(480, 40), TextAlignment.MiddleCenter, Palette.Warning, bold: true);
        Text(scene, "Body", card, "It will not move until it is repaired.", 18, Top, new Vector2(0, -64), new Vector2(480, 40), TextAlignment.MiddleCenter, Palette.Muted);
        var price = GameUI.RepairPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var pay = Button(scene, "RepairWitCash", card, "REPAIR FOR $" + price + "  [1]", Top, new Vector2(0, -120), ButtonSize, Palette.Accept, Key.Digit1, ui.RepairWitCash);
        var video = Button(scene, "RepairWitAd", card, "REPAIR BY VIDEO  [2]", Top, new Vector2(0, -136 - ButtonSize.Y), ButtonSize, Palette.Accent, Key.Digit2, ui.RepairWitAd);
        video.GameObject.AddComponent<VideoOffer>();
        Button(scene, "RepairPanelOff", card, "NOT NOW  [3 / Esc]", Top, new Vector2(0, -152 - (2 * ButtonSize.Y)), ButtonSize, Palette.GlassLight, Key.Escape, ui.RepairPanelOff);
        layer.SetActive(false);

        ui.RepairPanel = layer;
        ui.repairCashButton = pay;
        control.RepairDialouge = layer;
        control.DamageCar = ui.vehicleUI.damageBar;
        return layer;
    }
}
