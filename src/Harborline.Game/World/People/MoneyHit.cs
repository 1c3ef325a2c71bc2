using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Game.Core;

namespace Harborline.Game.World.People;

/// <summary>The cash a dead citizen drops: the player who walks into it gets one of five amounts and its pop-up.</summary>
public sealed class MoneyHit : Behaviour
{
    /// <summary>The cash of each outcome; the pop-up shown is <c>Text1</c> to <c>Text5</c> in the same order.</summary>
    public static readonly int[] Amounts = [23, 21, 11, 13, 18];

    public int rand;
    public GameControl? gc;

    protected override void Start()
    {
        rand = Engine.Random.Range(0, Amounts.Length);
        gc = GameControl.instance ?? GameControl.manager;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player"))
        {
            return;
        }

        Scene.Destroy(GameObject);
        if (Save.save is { } save)
        {
            save.money += Amounts[rand];
        }

        if (gc is null)
        {
            return;
        }

        var popup = rand switch
        {
            0 => gc.Text1,
            1 => gc.Text2,
            2 => gc.Text3,
            3 => gc.Text4,
            _ => gc.Text5,
        };
        popup?.SetActive(true);
        gc.OffAllMoneyText();
    }
}
