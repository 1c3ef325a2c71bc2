/*
 * Checks the driving panel in two layers. The theories pin the pure VehicleDisplay functions to
 * fixed numbers, and the last test drives a real car with the W key and compares the panel's
 * widgets with the car's own readings passed through those same functions. A wrong formula
 * therefore shows in the theories, and a wrong connection between car and panel in the drive.
 */
using System.Numerics;
using Harborline.Engine.Input;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Core;
using Harborline.Game.Hud;
using Harborline.Packages.Vehicles;

namespace Harborline.Game.Tests.Hud;

public class DrivingPanelTests
{
    /// <summary>
    /// An automatic shows N at a crawl whatever its gear, as gear 3 at speed 1 does, and otherwise
    /// R for gear 0 or below. A manual ignores the speed: its neutral flag alone gives N, so gear 2
    /// at standstill still reads 2.
    /// </summary>
    [Theory]
    [InlineData(true, 3, false, 40f, "3", "green")]
    [InlineData(true, 3, false, 1f, "N", "white")]
    [InlineData(true, 0, false, 12f, "R", "red")]
    [InlineData(true, -1, false, 5f, "R", "red")]
    [InlineData(true, 0, false, 0.5f, "N", "white")]
    [InlineData(false, 2, true, 30f, "N", "white")]
    [InlineData(false, 2, false, 0f, "2", "green")]
    [InlineData(false, 0, false, 8f, "R", "red")]
    public void TheGearLabelFollowsTheGearboxAndTheSpeed(bool automatic, int gear, bool neutral, float speed, string text, string color)
    {
        var (shown, tint) = VehicleDisplay.GearLabel(automatic, gear, neutral, speed);

        Assert.Equal(text, shown);
        Assert.Equal(color switch { "green" => VehicleDisplay.Green, "red" => VehicleDisplay.Red, _ => VehicleDisplay.White }, tint);
    }

    /// <summary>
    /// The needle turns 0.05 degrees per rpm from -175: 3500 x 0.05 - 175 = 0 and 5300 x 0.05 - 175
    /// = 90. At 5500 the sum would be 100, so the stop at 90 takes over.
    /// </summary>
    [Theory]
    [InlineData(0f, -175f)]
    [InlineData(3500f, 0f)]
    [InlineData(5300f, 90f)]
    [InlineData(5500f, 90f)]
    [InlineData(9000f, 90f)]
    public void TheNeedleTurnsWithTheEngineSpeedUpToItsStop(float rpm, float angle) =>
        Assert.Equal(angle, VehicleDisplay.NeedleAngle(rpm));

    [Fact]
    public void DrivingShowsThePanelWithTheCarsReadingsAndGettingOutHidesIt()
    {
        var stage = new HudStage();
        var ui = stage.Ui;
        var start = ui.player!.Position;
        var root = VehiclePrefabs.Place(stage.City.Scene, VehicleKind.Saloon, start + new Vector3(0f, 0f, 8f), Quaternion.Identity);
        var car = root.GetComponent<WheeledVehicle>()!;
        // The car reads the simulation's input, which is where the stage's scripted W key arrives.
        car.Input = new KeyboardVehicleInput(stage.City.Simulation.Input);
        var vehicleCamera = stage.City.Scene.CreateObject("VehicleCamera").AddComponent<VehicleCamera>();
        GameControl.manager!.vehicleCamera = vehicleCamera;

        stage.Input.Press(Key.W);
        stage.Frames(120);

        Assert.True(ui.panels.tachometer!.ActiveInHierarchy);
        Assert.Same(car, ui.AIVehicleComponent);
        // The cast cuts the fraction off instead of rounding, so a speed of 57.9 shows as 57.
        Assert.Equal(((int)car.vehicleSpeed).ToString(System.Globalization.CultureInfo.InvariantCulture), ui.vehicleUI.speedText!.Text);
        Assert.Equal(VehicleDisplay.GearLabel(car.automaticGear, car.currentGear, car.neutralGear, car.vehicleSpeed).Text, ui.vehicleUI.gearText!.Text);
        Assert.Equal(VehicleDisplay.NeedleAngle(car.motorRPM), ui.thisAngle);
        // powerShift is divided by 100 to give the bar's horizontal scale, so 50 fills half of it.
        Assert.Equal(car.powerShift / 100f, ui.vehicleUI.barShiftGUI!.Transform.LocalScale.X, 4);

        stage.Input.Release(Key.W);
        // Switching the vehicle camera off stands for getting out; the car itself stays in the
        // scene.
        vehicleCamera.Enabled = false;
        stage.Frames(2);
        Assert.False(ui.panels.tachometer.ActiveInHierarchy);
    }
}
