using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Rendering;
using Harborline.Engine.Services;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Tests.TestSupport;
using Harborline.Game.Vehicles;
using Harborline.Game.World.Traffic;
using Harborline.Packages.Vehicles;

namespace Harborline.Game.Tests.Drive;

/// <summary>The real city with the player put at a parked vehicle's door, and the pieces the entry tests look at.</summary>
internal sealed class DriveStage
{
    public DriveStage(string vehicle = "/Vehicles/Saloon", ScriptedAdvertisingService? ads = null)
    {
        City = new CityFixture(ads: ads);
        City.Frames(2);
        Vehicle = City.Object(vehicle);
        Player = City.Object("/Player");
        Entry = Player.GetComponent<VehicleEntry>()!;
        AtTheDoor();
    }

    public CityFixture City { get; }

    public GameObject Vehicle { get; }

    public GameObject Player { get; }

    public VehicleEntry Entry { get; }

    public GameControl Control => GameControl.manager!;

    public PlayerCamera Orbit => City.Object("/Cameras/Main Camera").GetComponent<PlayerCamera>()!;

    public Camera MainCamera => City.Object("/Cameras/Main Camera").GetComponent<Camera>()!;

    public Camera VehicleCamera => City.Object("/Cameras/Vehicle Camera").GetComponent<Camera>()!;

    public AIVehicle Driver => Vehicle.GetComponent<AIVehicle>()!;

    /// <summary>Puts the player on the ground at the vehicle's first exit point, inside its door trigger.</summary>
    public void AtTheDoor()
    {
        var door = Vehicle.GetComponent<VehicleModel>()!.ExitPoints[0].Position;
        Player.Transform.Position = door + new Vector3(0f, 0.1f, 0f);
        City.Frames(10);
    }

    /// <summary>Presses the enter button of the door the player stands at and waits until he sits.</summary>
    public void GetIn()
    {
        if (DoorTriggers.IsSecondPair(Entry.Door!.Tag))
        {
            Control.GetInVehicle2();
        }
        else
        {
            Control.GetInVehicle();
        }

        Until(() => Entry.Seated is not null && !Entry.Moving);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds (at most <paramref name="seconds"/>); fails when it never does.</summary>
    public void Until(Func<bool> done, float seconds = 3f)
    {
        for (var frame = 0; frame < seconds * 60f; frame++)
        {
            if (done())
            {
                return;
            }

            City.Frames(1);
        }

        Assert.True(done(), $"not reached in {seconds} s");
    }

    /// <summary>The player's gun in hand, as the weapon wheel gives it.</summary>
    public GameObject TakeThePistol()
    {
        WeaponManager.instance!.onSelectWheelGun(0);
        City.Frames(1);
        Assert.True(Control.Gunactive);
        return Control.Gun!;
    }

    public WheeledVehicle? Wheels => Vehicle.GetComponent<WheeledVehicle>();
}
