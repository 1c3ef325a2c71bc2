using Harborline.Engine.Core;
using Harborline.Engine.Physics;

namespace Harborline.Game.VehicleServices;

/// <summary>A zone round a parked vehicle that stays locked until the player watches a video; the unlock lasts until the city is loaded again.</summary>
public sealed class PlayerVehicleUnlock : Behaviour
{
    public GameObject? WatchAdPanel;
    public GameObject? ClaimBtn;
    public GameObject? Trig;
    public GameObject? HandlerTrigger;

    /// <summary>The claim button.</summary>
    public void unlock() => Engine.Services.Advertising.ShowRewardedVideo(unlockAfterAd);

    public void unlockAfterAd()
    {
        if (Trig?.GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = false;
        }

        HandlerTrigger?.SetActive(true);
        WatchAdPanel?.SetActive(false);
        Trig?.SetActive(false);
        ClaimBtn?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other) => Prompt(other, true);

    protected override void OnTriggerExit(Collider other) => Prompt(other, false);

    private void Prompt(Collider other, bool shown)
    {
        if (!other.GameObject.CompareTag("Player"))
        {
            return;
        }

        WatchAdPanel?.SetActive(shown);
        ClaimBtn?.SetActive(shown);
    }
}
