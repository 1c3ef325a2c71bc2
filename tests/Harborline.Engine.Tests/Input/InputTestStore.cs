using Harborline.Engine.Storage;

namespace Harborline.Engine.Tests.Input;

/// <summary>A settings store that keeps nothing; input tests never read it.</summary>
internal sealed class InputTestStore : ISettingsStore
{
    public void Flush()
    {
    }

    public void Dispose()
    {
    }
}
