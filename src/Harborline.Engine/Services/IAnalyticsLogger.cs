namespace Harborline.Engine.Services;

/// <summary>Records what the player does, for the game's own statistics. Never throws.</summary>
public interface IAnalyticsLogger
{
    /// <summary>An event with only a name.</summary>
    void Event(string name);

    /// <summary>An event with a number.</summary>
    void Event(string name, double number);

    /// <summary>An event with a text.</summary>
    void Event(string name, string text);

    /// <summary>A mission began at the given level.</summary>
    void MissionStarted(string name, int level);

    /// <summary>A mission was won at the given level.</summary>
    void MissionCompleted(string name, int level);

    /// <summary>A mission was lost at the given level.</summary>
    void MissionFailed(string name, int level);
}
