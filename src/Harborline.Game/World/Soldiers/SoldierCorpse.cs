using Harborline.Engine.Core;
using Harborline.Packages.CombatAI;

namespace Harborline.Game.World.Soldiers;

/// <summary>A dead soldier lies for a while and is then taken away, so a long chase does not fill the streets with bodies.</summary>
public sealed class SoldierCorpse : Behaviour
{
    /// <summary>Seconds a body lies before it is removed.</summary>
    public float LieSeconds = 20f;

    private Soldier? soldier;

    protected override void Awake()
    {
        soldier = GetComponent<Soldier>();
        soldier?.Died += OnDied;
    }

    protected override void OnDestroy()
    {
        soldier?.Died -= OnDied;
    }

    private void OnDied(Soldier dead) => Scene.Destroy(GameObject, LieSeconds);
}
