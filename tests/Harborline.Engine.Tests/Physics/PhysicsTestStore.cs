using Harborline.Engine.Storage;

namespace Harborline.Engine.Tests.Physics;

/// <summary>A settings store that keeps nothing; physics tests never read settings.</summary>
internal sealed class PhysicsTestStore : ISettingsStore
{
    public void Flush()
    {
    }

    public void Dispose()
    {
    }
}
