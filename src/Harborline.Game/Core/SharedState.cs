/*
 * Puts the gameplay's static references back to null and its static input and driving values back
 * to zero or false. Statics outlive the scene that filled them, so without this the next scene
 * would start with references to unloaded objects. Run too late, it would wipe what the new
 * scene's Awake and Start methods have just registered. A new static that belongs to a scene needs
 * its own line here.
 */
using Harborline.Game.Core.Audio;
using Harborline.Game.Economy.Shop;
using Harborline.Game.FrontEnd;
using Harborline.Game.Missions;
using Harborline.Game.Player;
using Harborline.Game.VehicleServices;
using Harborline.Game.World.Traffic;
using Harborline.Packages.Route;

namespace Harborline.Game.Core;

/// <summary>The class-wide references of the gameplay; they belong to the running scene and go with it.</summary>
public static class SharedState
{
    /// <summary>Clears every shared instance and shared value (after an unload, before the next build).</summary>
    public static void Reset()
    {
        Save.save = null;
        GameControl.manager = null;
        GameControl.instance = null;
        // GameControl.Start clears only driving, so a jump or brake still set at unload would
        // otherwise carry over into the next scene.
        GameControl.accelFwd = 0f;
        GameControl.accelBack = 0f;
        GameControl.steerAmount = 0f;
        GameControl.shift = false;
        GameControl.brake = false;
        GameControl.driving = false;
        GameControl.jump = false;
        AIVehicle.Driving = false;
        WeaponManager.instance = null;
        PlayerCamera.instance = null;
        PurchaseHandler.instance = null;
        AudioControl.sound = null;
        MapRoute.Target = null;
        KillGangsters.instance = null;
        StealVehicle.instance = null;
        PrisonEscape.instance = null;
        StealBike.instance = null;
        MissionKillPeople.instance = null;
        MissiondESTROvEHICLE.instance = null;
        ChaseAndKill.instance = null;
        OpenPoliceStationDoor.instance = null;
        Point.inst = null;
        RagDoll.instance = null;
        MenuScript.instance = null;
        HitMarker.instance = null;
        Police.WantedStars.instance = null;
        Police.ActivatePolice._instance = null;
        nitro.instance = null;
        mask.instance = null;
        VehicleManager.instance = null;
    }
}
