/*
 * Lets callers flush a settings store through an interface, separately from disposing it.
 */
namespace Harborline.Engine.Storage;

public interface ISettingsStore : IDisposable
{
    void Flush();
}
