namespace Harborline.Game.Missions;

/// <summary>Where a call mission's run stands.</summary>
public enum MissionPhase
{
    /// <summary>Not started, or over (reward taken or failure left).</summary>
    Idle,

    /// <summary>The start card or the cut scene is up.</summary>
    Starting,

    /// <summary>The countdown runs.</summary>
    Running,

    /// <summary>Won: the completion pop-up shows until the reward panel comes.</summary>
    Completing,

    /// <summary>The reward panel waits for the collect button.</summary>
    Reward,

    /// <summary>The reward is paid; the tidy-up waits for the interstitial.</summary>
    Paid,

    /// <summary>The time ran out; the failure panel waits for continue or retry.</summary>
    Failed,
}
