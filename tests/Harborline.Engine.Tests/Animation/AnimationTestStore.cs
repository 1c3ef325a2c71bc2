using Harborline.Engine.Storage;

namespace Harborline.Engine.Tests.Animation;

/// <summary>A settings store that keeps nothing, for animation tests.</summary>
internal sealed class AnimationTestStore : ISettingsStore
{
    public void Flush()
    {
    }

    public void Dispose()
    {
    }
}
