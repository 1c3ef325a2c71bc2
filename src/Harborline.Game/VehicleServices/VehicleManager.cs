using Harborline.Engine.Core;
using Harborline.Engine.Scenes;
using Harborline.Game.Core;

namespace Harborline.Game.VehicleServices;

/// <summary>Spawns the player's selected car at a fixed point when a mission needs it and he has none.</summary>
public sealed class VehicleManager : Behaviour
{
    public static VehicleManager? instance;

    public List<Prefab> InstantiateCars = [];
    public Transform SP = null!;

    /// <summary>The selected car, at the spawn point, handed to the hub as the player's car.</summary>
    public void SpawnVehicle()
    {
        var selected = Engine.Settings.GetInt(StoreKeys.SelectedVehicle);
        if (selected < 0 || selected >= InstantiateCars.Count)
        {
            Log("No car " + selected.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }

        var car = Scene.Instantiate(InstantiateCars[selected], SP.Position, SP.Rotation);
        if ((GameControl.manager ?? GameControl.instance) is { } control)
        {
            control.PlayerCar = car;
        }
    }

    protected override void Start() => instance = this;
}
