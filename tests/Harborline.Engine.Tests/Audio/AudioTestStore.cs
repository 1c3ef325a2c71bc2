using Harborline.Engine.Storage;

namespace Harborline.Engine.Tests.Audio;

/// <summary>A settings store that keeps nothing, for audio tests.</summary>
internal sealed class AudioTestStore : ISettingsStore
{
    public void Flush()
    {
    }

    public void Dispose()
    {
    }
}
