/*
 * Follows damage from a hit zone to the soldier who owns it, and on to his death and what it
 * leaves behind. Deaths are watched in two places, the fixture's `Deaths` list and the soldier's
 * `Died` event, and both must report a death once. Damage takes effect within the call, so most
 * checks follow it directly; time is run only where later frames could change the result or the
 * body has to fall.
 */
using System.Numerics;
using Harborline.Packages.CombatAI;

namespace Harborline.CombatAI.Tests;

public class SoldierDeathTests
{
    /// <summary>
    /// Starts a yard with one soldier and hands back his two zones. `Single` throws unless he has
    /// exactly one body zone and one head zone.
    /// </summary>
    private static (CombatFixture Yard, HitZone Body, HitZone Head) OneSoldier(SoldierOwner owner)
    {
        var yard = new CombatFixture().Soldier("Gangster", new Vector3(0f, 0f, 10f), -Vector3.UnitZ, owner).Start();
        yard.RunSeconds(0.1f);
        var zones = yard.Soldiers[0].GameObject.GetComponentsInChildren<HitZone>();
        return (yard, zones.Single(z => z.Kind == HitZoneKind.Body), zones.Single(z => z.Kind == HitZoneKind.Head));
    }

    [Fact]
    public void TheKillingHitReportsTheDeathOnceWithItsOwnerAndACorpseTakesNoMoreHits()
    {
        var (yard, body, head) = OneSoldier(SoldierOwner.MissionGroup(3));
        var soldier = yard.Soldiers[0];
        var died = 0;
        soldier.Died += _ => died++;

        for (var shot = 1; shot <= 6; shot++)
        {
            Assert.True(body.ApplyDamage(HitZone.BulletDamage));
        }

        // Six body shots leave 10 health, so the death must come from the seventh and not sooner.
        Assert.Empty(yard.Deaths.Deaths);
        Assert.Equal(10f, soldier.Health, 3);
        Assert.True(body.ApplyDamage(HitZone.BulletDamage), "the seventh body shot lands and kills");
        Assert.True(soldier.IsDead);
        var owner = Assert.Single(yard.Deaths.Deaths).Owner;
        Assert.Equal(SoldierOwner.MissionGroup(3), owner);
        Assert.Equal(3, owner.Group);

        var healthAtDeath = soldier.Health;
        Assert.False(body.ApplyDamage(HitZone.BulletDamage));
        Assert.False(head.ApplyDamage(HitZone.BulletDamage));
        Assert.False(soldier.TakeDamage(50f));
        // A second of play gives a late or repeated death report time to show up.
        yard.RunSeconds(1f);

        Assert.Equal(healthAtDeath, soldier.Health);
        Assert.Single(yard.Deaths.Deaths);
        Assert.Equal(1, died);
        Assert.Equal(SoldierState.Dead, soldier.State);
    }

    [Fact]
    public void TwoHeadShotsKillAPoliceManAndHisDeathSaysPolice()
    {
        var (yard, _, head) = OneSoldier(SoldierOwner.Police);
        Assert.True(head.ApplyDamage(HitZone.BulletDamage));
        Assert.False(yard.Soldiers[0].IsDead);
        Assert.True(head.ApplyDamage(HitZone.BulletDamage));

        var (soldier, owner) = Assert.Single(yard.Deaths.Deaths);
        Assert.Same(yard.Soldiers[0], soldier);
        Assert.True(owner.IsPolice);
    }

    [Fact]
    public void ASoldierWhoseOwnerWasNeverSetDiesForNobody()
    {
        var (yard, body, _) = OneSoldier(default);
        yard.Soldiers[0].TakeDamage(1000f);
        var owner = Assert.Single(yard.Deaths.Deaths).Owner;
        Assert.False(owner.IsMissionGroup);
        Assert.False(owner.IsPolice);
        // An owner left at `default` equals `SoldierOwner.None`, so the death is still listed but
        // belongs to neither the police nor a mission group.
        Assert.Equal(SoldierOwner.None, owner);
        Assert.False(body.ApplyDamage(HitZone.BulletDamage));
    }

    [Fact]
    public void AHitMakesAnUnawareSoldierKnowWhereThePlayerIs()
    {
        // He faces away from the player, so he cannot see him.
        var yard = new CombatFixture().Soldier("Gangster", new Vector3(0f, 0f, 10f), Vector3.UnitZ).Start();
        // He must still be unaware after a second of play, or the hit would prove nothing.
        yard.RunSeconds(1f);
        var soldier = yard.Soldiers[0];
        Assert.False(soldier.IsAware);

        soldier.GetComponentInChildren<HitZone>()!.ApplyDamage(HitZone.BulletDamage);
        Assert.True(soldier.IsAware);
        Assert.Equal(yard.Target.AimPoint, soldier.LastKnownTargetPosition);
    }

    [Fact]
    public void BulletsGoThroughWhereADeadSoldierStoodAndTheStandInRagdollLaysHimOnHisBackAwayFromThePlayer()
    {
        var yard = new CombatFixture().Soldier("Gangster", new Vector3(0f, 0f, 6f), -Vector3.UnitZ, withModel: true).Start();
        var soldier = yard.Soldiers[0];
        var model = soldier.Transform.Find("Model")!;
        yard.RunSeconds(0.5f);
        var physics = yard.Scene.Physics;
        var muzzle = yard.Target.AimPoint + new Vector3(0f, 0.2f, 0.5f);
        // The same ray is cast before and after the death; this first cast proves that it meets
        // the soldier while he lives.
        Assert.True(physics.Raycast(muzzle, Vector3.UnitZ, out var before, 30f));
        Assert.Same(soldier, before.Collider.GetComponent<HitZone>()!.Soldier);

        soldier.TakeDamage(soldier.MaxHealth);
        Assert.False(physics.Raycast(muzzle, Vector3.UnitZ, out _, 30f), "the corpse no longer stops bullets");
        Assert.False(soldier.Animator!.Enabled);

        yard.RunSeconds(1f);
        // A dot product above 0.95 puts the model's up axis within about 18 degrees of +Z, so he
        // lies flat with his head away from the player.
        Assert.True(Vector3.Dot(model.Up, Vector3.UnitZ) > 0.95f, $"the model's up {model.Up} should lie along +Z, away from the player");
    }
}
