/*
 * Walks a tagged player in and out of a PlayerVehicleUnlock zone and checks what is shown and
 * switched. Entering shows the video panel and claim button; unlock then swaps Trig for
 * HandlerTrigger and hides both offers. The walker is moved by setting its position, so a few
 * steps must follow each move for physics to notice the trigger.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Game.Tests.Damage;
using Harborline.Game.VehicleServices;

namespace Harborline.Game.Tests.VehicleServices;

public class UnlockZoneTests
{
    [Fact]
    public void TheZoneOffersTheVideoWhileThePlayerIsInItAndTheRewardOpensTheVehicle()
    {
        PlayerVehicleUnlock zone = null!;
        GameObject walker = null!;
        var yard = new DamageYard(scene =>
        {
            walker = scene.CreateObject("Walker");
            walker.Tag = "Player";
            walker.Transform.Position = new Vector3(-30f, 0.1f, -30f);
            // Frozen rotation keeps the capsule upright, so that only its position decides whether
            // it is in the zone.
            walker.AddComponent(new Rigidbody { Constraints = RigidbodyConstraints.FreezeRotation });
            walker.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });

            var trig = scene.CreateObject("Trig");
            trig.AddComponent(new BoxCollider { Center = new Vector3(0f, 1f, 0f), Size = new Vector3(4f, 2f, 4f) });
            var handle = scene.CreateObject("HandlerTrigger");
            handle.SetActive(false);
            var area = scene.CreateObject("UnlockZone");
            area.Transform.Position = new Vector3(30f, 0f, 30f);
            area.AddComponent(new BoxCollider { Center = new Vector3(0f, 1f, 0f), Size = new Vector3(8f, 2f, 8f), IsTrigger = true });
            zone = area.AddComponent(new PlayerVehicleUnlock { WatchAdPanel = Hidden(scene, "WatchAdPanel"), ClaimBtn = Hidden(scene, "ClaimBtn"), Trig = trig, HandlerTrigger = handle });
        });

        walker.Transform.Position = new Vector3(30f, 0.1f, 30f);
        yard.Steps(3);
        Assert.True(zone.WatchAdPanel!.ActiveSelf && zone.ClaimBtn!.ActiveSelf);

        zone.unlock();
        yard.Steps(3);
        Assert.False(zone.Trig!.ActiveSelf);
        // The object is inactive and its collider disabled as well, so activating the object alone
        // would not bring the barrier back.
        Assert.False(zone.Trig.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(zone.HandlerTrigger!.ActiveSelf);
        Assert.False(zone.WatchAdPanel.ActiveSelf || zone.ClaimBtn.ActiveSelf);

        // Leaving after the unlock must not bring the offer back.
        walker.Transform.Position = new Vector3(-30f, 0.1f, -30f);
        yard.Steps(3);
        Assert.False(zone.WatchAdPanel.ActiveSelf);
    }

    /// <summary>
    /// Creates the item inactive, so that a later active state must come from the zone.
    /// </summary>
    private static GameObject Hidden(Engine.Scenes.Scene scene, string name)
    {
        var item = scene.CreateObject(name);
        item.SetActive(false);
        return item;
    }
}
