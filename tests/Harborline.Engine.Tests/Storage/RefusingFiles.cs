using Harborline.Engine.Storage;

namespace Harborline.Engine.Tests.Storage;

/// <summary>A store's file checks that refuse the paths a test chooses, as a read-only file system would.</summary>
internal sealed class RefusingFiles : StoreFiles
{
    public Func<string, bool> Refuses { get; set; } = _ => false;

    public override void CheckWritable(string path)
    {
        if (Refuses(path))
        {
            throw new IOException($"Read-only file system : '{path}'");
        }

        base.CheckWritable(path);
    }
}
