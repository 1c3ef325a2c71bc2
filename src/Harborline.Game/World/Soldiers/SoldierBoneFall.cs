using Harborline.Engine.Core;
using Harborline.Game.Content.Characters;
using Harborline.Packages.CombatAI;

namespace Harborline.Game.World.Soldiers;

/// <summary>
/// A dead soldier falls as one of the scene's jointed ragdolls, thrown by the hit that killed him;
/// when every ragdoll is busy (a massacre) he takes the cheap scripted fall instead.
/// </summary>
public sealed class SoldierBoneFall : Behaviour
{
    /// <summary>The object his bones hang under.</summary>
    public const string ModelName = "Model";

    private Soldier? soldier;

    /// <summary>True when his body went to a ragdoll rather than the scripted fall.</summary>
    public bool FellAsRagdoll { get; private set; }

    protected override void Awake()
    {
        soldier = GetComponent<Soldier>();
        soldier?.Died += OnDied;
    }

    protected override void OnDestroy()
    {
        soldier?.Died -= OnDied;
    }

    private void OnDied(Soldier dead)
    {
        if (Transform.Find(ModelName) is { } model && Ragdolls.Of(Scene).Drop(model, dead.DeathPush))
        {
            FellAsRagdoll = true;
            return;
        }

        GetComponent<SoldierRagdoll>()?.Fall();
    }
}
