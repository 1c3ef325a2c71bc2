using Harborline.Engine.Storage;

namespace Harborline.Engine.Tests.Rendering;

/// <summary>A settings store that keeps nothing, for rendering tests.</summary>
internal sealed class RenderingTestStore : ISettingsStore
{
    public void Flush()
    {
    }

    public void Dispose()
    {
    }
}
