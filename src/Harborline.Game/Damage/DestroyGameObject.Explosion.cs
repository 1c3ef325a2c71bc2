using System.Collections;
using Harborline.Engine.Audio;
using Harborline.Engine.Timing;
using Harborline.Game.Core;
using Harborline.Game.Missions;
using Harborline.Game.Player;
using Harborline.Game.Police;
using Harborline.Game.World.Traffic;
using Harborline.Packages.CombatAI;

namespace Harborline.Game.Damage;

public sealed partial class DestroyGameObject
{
    /// <summary>The vehicle-destruction call mission's number.</summary>
    public const int DestructionMission = 4;

    /// <summary>Destroyed cars that win the vehicle-destruction mission.</summary>
    public const int MissionWrecks = 3;

    /// <summary>Seconds between the blast and the wreck taking the car's place.</summary>
    public const float BodyOffSeconds = 0.1f;

    private void Explode()
    {
        var at = myBody?.Transform.Position ?? Transform.Position;
        Mybody?.AddExplosionForce(explosionForce, Transform.Position, explosionRadius, 0.3f);
        StartCoroutine(BodyOff());
        Onetimeplayed = true;
        if (HurtByPlayer)
        {
            WantedStars.Report(Crime.DestroyCar);
        }

        var ejected = EjectDriver();

        var blast = FireExpl is null ? null : Scene.Instantiate(FireExpl, at, System.Numerics.Quaternion.Identity);

        // The car is gone a tenth of a second from now and its sounds with it, so the bang plays from the blast.
        audioSource = blast?.GetComponent<AudioSource>() ?? audioSource;
        audioSource?.PlayOneShot(impact, 0.7f);

        if (ejected)
        {
            StartCoroutine(ShakeOnFoot());
        }
        else
        {
            Shake();
        }
    }

    private void Shake()
    {
        MainCam = Scene.Find("/Cameras/Main Camera");
        if (MainCam?.GetComponent<ShakeCam>() is { } shake)
        {
            shake.Enabled = true;
        }
    }

    /// <summary>
    /// The shake hands the orbit camera back as it found it, so it waits until the thrown-out player has
    /// his orbit camera again; shaken at once, it would leave him with a camera that stays off.
    /// </summary>
    private IEnumerator ShakeOnFoot()
    {
        yield return null;
        Shake();
    }

    /// <summary>The player is thrown clear of his own car before it goes, rather than removed with it.</summary>
    private bool EjectDriver()
    {
        if (Parent?.GetComponent<AIVehicle>() is not { DrivenByPlayer: true } || Manager is not { } control)
        {
            return false;
        }

        control.PutOutOfVehicle();
        return true;
    }

    private IEnumerator BodyOff()
    {
        yield return new WaitForSeconds(BodyOffSeconds);
        if (Parent is not null)
        {
            Scene.Destroy(Parent);
        }

        if (DestroyedBody is not null)
        {
            var pose = myBody?.Transform ?? Transform;
            Scene.Instantiate(DestroyedBody, pose.Position, pose.Rotation);
        }

        CountForMission();
        Engine.Settings.SetInt(StoreKeys.VehicleDestroyed, Engine.Settings.GetInt(StoreKeys.VehicleDestroyed) + 1);
    }

    /// <summary>Every car destroyed while the vehicle-destruction mission runs counts, whoever destroyed it.</summary>
    private void CountForMission()
    {
        if (Manager is not { AlreadPlayingMission: true } control || Engine.Settings.GetInt(StoreKeys.LevelsPlayed) != DestructionMission)
        {
            return;
        }

        control.DestroyVhclCount++;
        if (MissiondESTROvEHICLE.instance is not { } mission)
        {
            return;
        }

        if (mission.Destroyed is { } text)
        {
            text.Text = control.DestroyVhclCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (control.DestroyVhclCount == MissionWrecks)
        {
            mission.ActiveRewardPanel();
            mission.timerIsRunning = false;
            mission.Timer?.SetActive(false);
        }
    }
}
