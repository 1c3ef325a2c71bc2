using System.Globalization;
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.UI;
using Harborline.Game.Core;
using Harborline.Game.World.Traffic;

namespace Harborline.Game.VehicleServices;

/// <summary>The distance driven in this play, shown on the HUD in kilometres and stored for the daily tasks.</summary>
public sealed class DriveDistance : Behaviour
{
    public Label? distanceText;
    public float totalDistance;
    public Vector3 lastPosition;

    private Transform? measured;

    protected override void Update()
    {
        if (!AIVehicle.Driving || nitro.instance?.car_rb is not { } body)
        {
            measured = null;
            return;
        }

        // The meter starts where the player got in, so an entry adds nothing by itself.
        var car = body.Transform;
        if (measured != car)
        {
            measured = car;
            lastPosition = car.LocalPosition;
        }

        totalDistance += Vector3.Distance(lastPosition, car.LocalPosition);
        lastPosition = car.LocalPosition;
        var kilometres = totalDistance / 1000f;
        if (distanceText is not null)
        {
            distanceText.Text = kilometres.ToString("F2", CultureInfo.InvariantCulture);
        }

        Engine.Settings.SetFloat(StoreKeys.TotalDistance, kilometres);
        Engine.Settings.Flush();
    }
}
