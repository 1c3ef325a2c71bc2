using Harborline.Engine.Core;

namespace Harborline.Game.Core.Audio;

/// <summary>
/// Switches the music into and out of the driving loop when the player gets into or out of a vehicle,
/// which the vehicle camera tells: it is enabled exactly while the player drives.
/// </summary>
public sealed class DrivingMusicCue : Behaviour
{
    private bool driving;

    protected override void Update()
    {
        var now = GameControl.manager?.vehicleCamera is { Enabled: true };
        if (now == driving || AudioControl.sound is not { } music)
        {
            return;
        }

        driving = now;
        if (now)
        {
            music.Start_vehicle();
        }
        else
        {
            music.End_vehicle();
        }
    }
}
