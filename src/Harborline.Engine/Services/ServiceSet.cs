namespace Harborline.Engine.Services;

/// <summary>
/// The platform services the engine hands to scenes. Without ads <see cref="Advertising"/> is an
/// <see cref="AbsentAdvertisingService"/>, never null.
/// </summary>
public sealed record ServiceSet(IAdvertisingService Advertising, IAnalyticsLogger Analytics, IPlatformLog Log, IGameServices GameServices, IAppStore AppStore)
{
    /// <summary>Where sounds go: the host's audio device, or nowhere (headless).</summary>
    public Audio.IAudioBackend AudioBackend { get; init; } = new Audio.NullAudioBackend();

    /// <summary>A set for tests with a scripted advertising service that pays every reward.</summary>
    public static ServiceSet ForTests() => ForTests(new ScriptedAdvertisingService());

    /// <summary>
    /// A set for tests: the advertising service given (null for the one a run without ads gets), an in-memory log and
    /// analytics logger (fresh ones unless given), and local game services and app store writing to that log.
    /// </summary>
    public static ServiceSet ForTests(IAdvertisingService? advertising, MemoryPlatformLog? log = null, MemoryAnalyticsLogger? analytics = null)
    {
        var platformLog = log ?? new MemoryPlatformLog();
        return new ServiceSet(advertising ?? new AbsentAdvertisingService(), analytics ?? new MemoryAnalyticsLogger(), platformLog, new LocalGameServices(platformLog), new LocalAppStore(platformLog));
    }
}
