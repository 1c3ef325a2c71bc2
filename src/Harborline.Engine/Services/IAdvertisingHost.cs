namespace Harborline.Engine.Services;

/// <summary>What an advertising service needs from the engine that runs it.</summary>
public interface IAdvertisingHost
{
    /// <summary>
    /// Simulation seconds that ignore the time scale: whole frames times the frame length.
    /// Card durations count this clock only, never the wall clock.
    /// </summary>
    double UnscaledTime { get; }

    /// <summary>A number that changes at every scene load.</summary>
    int SceneGeneration { get; }

    /// <summary>Where the service writes its log lines.</summary>
    IPlatformLog Log { get; }
}
