namespace Harborline.Engine.Services;

/// <summary>Game services for the offline desktop game: each request leaves a notice and one log line.</summary>
public sealed class LocalGameServices(IPlatformLog log) : IGameServices
{
    /// <summary>The notice for <see cref="ShowLeaderboard"/>.</summary>
    public const string LeaderboardNotice = "Leaderboards are not available offline";

    /// <summary>The notice for <see cref="ShowAchievements"/>.</summary>
    public const string AchievementsNotice = "Achievements are not available offline";

    /// <inheritdoc />
    public string? LastNotice { get; private set; }

    /// <inheritdoc />
    public void ShowLeaderboard() => Notify(LeaderboardNotice);

    /// <inheritdoc />
    public void ShowAchievements() => Notify(AchievementsNotice);

    private void Notify(string notice)
    {
        LastNotice = notice;
        log.Log(notice);
    }
}
