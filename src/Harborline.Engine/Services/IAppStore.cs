namespace Harborline.Engine.Services;

/// <summary>Links to the store: the developer's page and other apps' pages.</summary>
public interface IAppStore
{
    /// <summary>Opens the developer's page.</summary>
    void OpenDeveloperPage();

    /// <summary>Opens the page of the app with the given id.</summary>
    void OpenAppPage(string appId);

    /// <summary>The last notice shown to the player instead of a page, if any.</summary>
    string? LastNotice { get; }
}
