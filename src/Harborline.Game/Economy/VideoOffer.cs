using Harborline.Engine.Core;
using Harborline.Engine.Services;
using Harborline.Engine.UI;

namespace Harborline.Game.Economy;

/// <summary>
/// Goes on a button that only pays through a rewarded video (a double reward, a gun by video). While
/// the advertising service has no videos the button shows disabled with
/// <see cref="AdvertisingText.NoVideosAvailable"/>, so a desktop player is never left with a dead button.
/// </summary>
public sealed class VideoOffer : Behaviour
{
    private Button? button;
    private Label? caption;
    private string offerText = "";

    protected override void Awake()
    {
        button = GetComponent<Button>();
        caption = GameObject.GetComponentInChildren<Label>();
        offerText = caption?.Text ?? "";
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var available = Engine.Services.Advertising.HasRewardedVideos;
        button?.Interactable = available;
        caption?.Text = available ? offerText : AdvertisingText.NoVideosAvailable;
    }
}
