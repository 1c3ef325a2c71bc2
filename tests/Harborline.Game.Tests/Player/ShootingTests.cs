/*
 * Fires guns in the real city and checks ammunition, reloads, the fire button and what bullets do
 * to their targets. Each test sets fire rate, clip and reserve through its stage, which puts the
 * gun in hand before returning. Expected shot counts follow from time divided by fire rate, with
 * ranges where frame timing can shift a shot. Reloads move the ammunition numbers early, while the
 * gun stays unusable for longer, so most tests wait 2.2 seconds before firing again.
 */
using System.Numerics;
using Harborline.Engine.Physics;
using Harborline.Game.Content.Characters;
using Harborline.Game.Damage;
using Harborline.Game.Player;
using Harborline.Game.World.People;
using Harborline.Game.World.Soldiers;
using Harborline.Packages.CombatAI;

namespace Harborline.Game.Tests.Player;

public sealed class ShootingTests
{
    [Fact]
    public void Held_fire_shoots_twenty_a_second_until_the_clip_is_empty_then_needs_a_new_press()
    {
        var stage = new ShootingStage();
        stage.Weapons.Fire();
        stage.City.Seconds(1f);
        Assert.InRange(stage.Gun.ShotsFired, 18, 21);

        // At 0.05 s a shot the 30 rounds last about 1.5 s, so this second includes the empty clip
        // and the refill. That is why the clip reads 30 again although 30 shots were fired.
        stage.City.Seconds(1f);
        Assert.Equal(30, stage.Gun.ShotsFired);
        Assert.Equal(30, stage.Gun.currentammoIn_clip);
        Assert.False(stage.Gun.isfiring);
        Assert.False(stage.Weapons.FireBtn1!.ActiveSelf);

        // The reload ends within this wait and the button returns, yet the count stays at 30: the
        // earlier press does not carry over.
        stage.City.Seconds(2.2f);
        Assert.Equal(30, stage.Gun.ShotsFired);
        Assert.True(stage.Weapons.FireBtn1!.ActiveSelf);
        stage.Burst(0.5f);
        Assert.True(stage.Gun.ShotsFired > 30);
    }

    [Fact]
    public void The_left_mouse_button_held_through_a_reload_fires_on_after_it()
    {
        var stage = new ShootingStage(clip: 10);
        var mouse = new Engine.Input.ScriptedInput().ButtonDown();
        stage.City.Simulation.Input.CursorLockWanted = true;
        mouse.Run(stage.City.Simulation, 60);
        Assert.Equal(10, stage.Gun.ShotsFired);

        // The button is never released, unlike the press in the test above, and the extra 0.8 s
        // leaves time for shots after the reload.
        mouse.Run(stage.City.Simulation, (int)(60 * (ThirdPersonShooting.ReloadSeconds + 0.8f)));
        Assert.True(stage.Gun.ShotsFired > 10, "holding the button after the reload fired nothing");
    }

    [Fact]
    public void Ten_in_reserve_refill_a_clip_of_ten_and_then_the_gun_runs_dry()
    {
        // The clip still holds 30 here; it is the reserve that limits the refill to 10. The total
        // is therefore 30 + 10 = 40 shots.
        var stage = new ShootingStage(reserve: 10);
        stage.Burst(2f);
        Assert.Equal((10, 0), (stage.Gun.currentammoIn_clip, stage.Gun.ammoInreserve));

        stage.City.Seconds(2.2f);
        stage.Burst(1f);
        stage.City.Seconds(3f);
        Assert.Equal(40, stage.Gun.ShotsFired);
        Assert.Equal(0, stage.Gun.currentammoIn_clip);
        Assert.False(stage.Gun.can_shoot);
        Assert.False(stage.Weapons.FireBtn1!.ActiveSelf);
    }

    [Fact]
    public void R_refills_a_spent_clip_from_the_reserve_and_the_gun_fires_after_it()
    {
        var stage = new ShootingStage(reserve: 50);
        stage.Burst(0.3f);
        var left = stage.Gun.currentammoIn_clip;
        // Six shots fit in 0.3 s at this rate, leaving about 24.
        Assert.InRange(left, 22, 26);

        stage.Gun.Reload();
        stage.City.Frames(2);
        // With 24 left, 6 rounds move over and the reserve drops from 50 to 44.
        Assert.Equal((30, 50 - (30 - left)), (stage.Gun.currentammoIn_clip, stage.Gun.ammoInreserve));
        stage.City.Seconds(2.2f);
        var before = stage.Gun.ShotsFired;
        stage.Burst(0.3f);
        Assert.True(stage.Gun.ShotsFired > before);
    }

    [Fact]
    public void A_gun_holstered_in_its_wait_or_its_reload_fires_again_when_it_is_back_in_hand()
    {
        var stage = new ShootingStage(fireRate: 0.5f, clip: 2);
        stage.Weapons.Fire();
        // Two frames are enough for a first shot, so the gun is put away during its half-second
        // wait for the next.
        stage.City.Frames(2);
        stage.Weapons.onSelectWheelGun(WeaponManager.Fists);
        stage.City.Seconds(1f);
        stage.Weapons.onSelectWheelGun(0);
        stage.City.Frames(1);
        Assert.True(stage.Gun.can_shoot);

        // Two shots empty the clip; the reload's pose is cut short by a change of gun.
        stage.Burst(1.2f);
        stage.City.Frames(2);
        // Another gun is drawn during the reload and kept for 3 s, so a reload that needed its gun
        // in hand to finish would leave the button hidden.
        stage.Weapons.onSelectWheelGun(2);
        stage.City.Seconds(3f);
        stage.Weapons.onSelectWheelGun(0);
        stage.City.Frames(2);
        Assert.True(stage.Weapons.FireBtn1!.ActiveSelf);
        var before = stage.Gun.ShotsFired;
        stage.Burst(0.3f);
        Assert.True(stage.Gun.ShotsFired > before);
    }

    [Fact]
    public void Fire_at_the_sky_spends_bullets_but_neither_turns_the_player_nor_wobbles_the_view()
    {
        var stage = new ShootingStage();
        var orbit = PlayerCamera.instance!;
        orbit.y = orbit.yMinLimit;
        // Turns the view a quarter circle away from the player's facing, so that a turn towards
        // the aim would be plain in the rotation compared below.
        orbit.x += 90f;
        stage.City.Seconds(1f);
        var facing = stage.Player.Transform.Rotation;

        stage.Weapons.Fire();
        stage.City.Seconds(0.5f);

        Assert.True(stage.Gun.ShotsFired >= 8);
        Assert.Equal(facing, stage.Player.Transform.Rotation);
        Assert.Equal(0f, orbit.deltaFOV);
        stage.Weapons.Stop_Fire();
    }

    [Fact]
    public void Shots_hurt_what_they_hit_by_its_tag_and_leave_holes()
    {
        var stage = new ShootingStage(fireRate: 0.1f);
        var scene = stage.City.Scene;

        // A man in the line of fire (the view held level): five bullets kill him, the first makes him hostile.
        PlayerCamera.instance!.y = 0f;
        stage.City.Seconds(1f);
        var at = stage.AlongView(9f);
        // The point on the view line is at eye level, so the man's feet are put at the player's
        // height.
        at.Y = stage.Player.Transform.Position.Y;
        var man = scene.Instantiate(PedestrianPrefabs.For(new CharacterLook(CharacterPalettes.All[1], CharacterBuild.Average, CharacterSex.Male)), at, stage.Player.Transform.Rotation).GetComponent<AICharacterControl>()!;
        stage.City.Frames(2);
        stage.Weapons.Fire();
        stage.City.Frames(3);
        Assert.True(man.findTarget);
        stage.City.Seconds(0.8f);
        stage.Weapons.Stop_Fire();
        Assert.True(man.IsDead);
        Assert.True(HitMarker.instance!.Shown >= 5);
        Assert.Equal(4 + 3, Harborline.Game.Police.WantedStars.instance!.Level.Points);
        // Cleared out of the way, since the crate is placed further along the same line.
        scene.Destroy(man.GameObject);
        stage.City.Frames(2);

        // A crate tagged as a building that is also a soldier's hit zone: dust, a hole and the zone's damage.
        var gangster = SoldierPrefab.Spawn(scene, stage.AlongView(30f) + new Vector3(0f, -30f, 0f), 0f, SoldierOwner.MissionGroup(1), SoldierKind.Gangster);
        var crate = scene.CreateObject("Crate");
        crate.Tag = "Building";
        crate.Transform.Position = stage.AlongView(12f);
        crate.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 1f) });
        crate.AddComponent(new HitZone { Soldier = gangster });
        var receiver = crate.AddComponent<DestroyGameObject>();
        stage.City.Frames(2);
        // Shorter than the 0.1 s between shots, so one bullet leaves and exactly one bullet's
        // damage is expected.
        stage.Burst(0.05f);
        stage.City.Seconds(0.3f);

        Assert.Equal(gangster.MaxHealth - HitZone.BulletDamage, gangster.Health);
        // The receiver on the same crate keeps its full 100, showing that a hit on this tag does
        // not go to it.
        Assert.Equal(100f, receiver.AiHealth);
        var hole = scene.FindObjectOfType<BulletHoles>()!.Holes[^1];
        Assert.True(Vector3.Distance(hole.Transform.Position, crate.Transform.Position) < 1f);
    }
}
