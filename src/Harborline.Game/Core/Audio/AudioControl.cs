using Harborline.Engine.Core;
using Harborline.Game.Player;

namespace Harborline.Game.Core.Audio;

/// <summary>
/// Keeps one of the three music objects playing: on foot, driving or mission music (a music object
/// plays while it is shown). Getting into or out of a vehicle switches after a short delay, once the
/// player is seated or out; during a mission those switches only silence the other two.
/// </summary>
public sealed class AudioControl : Behaviour
{
    public static AudioControl? sound;

    public GameObject Audio_player = null!;
    public GameObject Audio_vehicle = null!;
    public GameObject Audio_mission = null!;
    public GameObject Main_camera = null!;

    protected override void Start() => sound = this;

    public void Start_mission()
    {
        // A switch still pending from getting in or out would bring a second loop in under the mission's.
        CancelInvoke(nameof(start_vehicle));
        CancelInvoke(nameof(end_vehicle));
        Audio_player.SetActive(false);
        Audio_vehicle.SetActive(false);
        Audio_mission.SetActive(true);
    }

    public void End_mission()
    {
        // A pending switch is newer news than the camera, which may not have changed over yet: it decides.
        var driving = IsInvoking(nameof(start_vehicle)) || (!IsInvoking(nameof(end_vehicle)) && !OnFoot());
        CancelInvoke(nameof(start_vehicle));
        CancelInvoke(nameof(end_vehicle));
        Audio_player.SetActive(!driving);
        Audio_vehicle.SetActive(driving);
        Audio_mission.SetActive(false);
    }

    public void Start_vehicle()
    {
        if (!Audio_mission.ActiveInHierarchy)
        {
            Invoke(start_vehicle, 2.7f);
        }
        else
        {
            Audio_player.SetActive(false);
            Audio_vehicle.SetActive(false);
        }
    }

    public void start_vehicle()
    {
        Audio_player.SetActive(false);
        Audio_vehicle.SetActive(true);
    }

    public void End_vehicle()
    {
        if (!Audio_mission.ActiveInHierarchy)
        {
            Invoke(end_vehicle, 1.5f);
        }
        else
        {
            Audio_player.SetActive(false);
            Audio_vehicle.SetActive(false);
        }
    }

    public void end_vehicle()
    {
        Audio_player.SetActive(true);
        Audio_vehicle.SetActive(false);
    }

    private bool OnFoot() => Main_camera.GetComponent<PlayerCamera>() is { Enabled: true };
}
