namespace Harborline.Engine.Services;

/// <summary>Leaderboards and achievements.</summary>
public interface IGameServices
{
    /// <summary>Opens the leaderboards.</summary>
    void ShowLeaderboard();

    /// <summary>Opens the achievements.</summary>
    void ShowAchievements();

    /// <summary>The last notice shown to the player instead of a screen, if any.</summary>
    string? LastNotice { get; }
}
