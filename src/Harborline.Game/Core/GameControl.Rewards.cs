namespace Harborline.Game.Core;

/// <summary>The double reward of a finished call mission, paid through a rewarded video.</summary>
public sealed partial class GameControl
{
    /// <summary>Offers a video that doubles the mission reward; without videos it pays nothing.</summary>
    public void DoubleReward() => Engine.Services.Advertising.ShowRewardedVideo(DoubleRewardAfterAd);

    /// <summary>
    /// Pays twice the reward of the mission now numbered by "LevelsPlayed" (read now, so it must come
    /// before the mission's collect step raises the number).
    /// </summary>
    public void DoubleRewardAfterAd()
    {
        var reward = MissionReward[LevelsPlayed];
        if (Save.save is { } progress)
        {
            progress.money += 2 * reward;
            progress.plus_money_gem();
        }

        if (rewText is not null)
        {
            rewText.Text = (3 * reward).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        DoubleRewBtn?.SetActive(false);
    }
}
