namespace Harborline.Engine.Services;

/// <summary>Store links for the offline desktop game: nothing opens; each request leaves a notice and one log line.</summary>
public sealed class LocalAppStore(IPlatformLog log) : IAppStore
{
    /// <summary>The notice for <see cref="OpenDeveloperPage"/>.</summary>
    public const string DeveloperPageNotice = "The developer page is not available offline";

    /// <inheritdoc />
    public string? LastNotice { get; private set; }

    /// <inheritdoc />
    public void OpenDeveloperPage() => Notify(DeveloperPageNotice);

    /// <inheritdoc />
    public void OpenAppPage(string appId) => Notify($"The store page of {appId} is not available offline");

    private void Notify(string notice)
    {
        LastNotice = notice;
        log.Log(notice);
    }
}
