namespace Harborline.Engine.Storage;

/// <summary>What came of trying to take a data folder's lock.</summary>
internal enum FolderLockResult
{
    Acquired,
    HeldByAnotherGame,
    FolderNotWritable,
}
