using Harborline.Engine.Storage;

namespace Harborline.Engine.Tests.UI;

/// <summary>A settings store that keeps nothing; UI tests never read it.</summary>
internal sealed class UiTestStore : ISettingsStore
{
    public void Flush()
    {
    }

    public void Dispose()
    {
    }
}
