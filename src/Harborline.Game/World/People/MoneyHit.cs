using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Game.Core;

namespace Harborline.Game.World.People;

/// <summary>
/// The cash a dead citizen drops: the player who walks into it gets one of five amounts and its pop-up.
/// Unclaimed, it goes after <see cref="AICharacterControl.MoneySeconds"/>. Drops are pooled, so each
/// one draws its amount and starts its time when it is put down.
/// </summary>
public sealed class MoneyHit : Behaviour
{
    /// <summary>The cash of each outcome; the pop-up shown is <c>Text1</c> to <c>Text5</c> in the same order.</summary>
    public static readonly int[] Amounts = [23, 21, 11, 13, 18];

    public int rand;
    public GameControl? gc;

    private float left;

    /// <summary>The citizen whose death left this drop (it may take the drop away early).</summary>
    public AICharacterControl? DroppedBy { get; set; }

    /// <summary>Seconds until the unclaimed drop goes.</summary>
    public float SecondsLeft => left;

    protected override void OnEnable()
    {
        rand = Engine.Random.Range(0, Amounts.Length);
        left = AICharacterControl.MoneySeconds;
        DroppedBy = null;
    }

    protected override void Start() => gc = GameControl.instance ?? GameControl.manager;

    protected override void Update()
    {
        left -= Time.DeltaTime;
        if (left <= 0f)
        {
            Scene.Despawn(GameObject);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player") || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        Scene.Despawn(GameObject);
        if (Save.save is { } save)
        {
            save.money += Amounts[rand];
        }

        gc ??= GameControl.instance ?? GameControl.manager;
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
