using Harborline.Engine.Core;
using Harborline.Game.Content.Sounds;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.World.People;
using Harborline.Game.World.Traffic;

namespace Harborline.Game.FrontEnd;

/// <summary>
/// Synthesizes the city's sounds, one a frame, while the title screen stands still anyway, so that
/// loading the city later does not wait for them. Each is made once per process.
/// </summary>
public sealed class SoundWarmUp : Behaviour
{
    private static readonly Func<object>[] Sounds =
    [
        () => MusicLoops.OnFoot,
        () => MusicLoops.Driving,
        () => MusicLoops.MissionPlay,
        () => SoundBank.PhoneRing,
        () => SoundBank.Gem,
        () => SoundBank.Splashes,
        () => SoundBank.UiClick,
        () => VehicleSounds.Car,
        () => VehicleSounds.Bike,
        () => VehicleSounds.Boat,
        () => VehicleSounds.Skid,
        () => PeopleSounds.Scream,
        () => PeopleSounds.Pistol,
        () => PeopleSounds.DeathCries,
        () => TrafficSounds.Horn,
    ];

    private int next;

    protected override void Update()
    {
        if (next < Sounds.Length)
        {
            Sounds[next++]();
        }
    }
}
