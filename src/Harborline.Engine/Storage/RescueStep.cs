namespace Harborline.Engine.Storage;

/// <summary>The steps of rescuing a damaged settings file, in order.</summary>
internal enum RescueStep
{
    /// <summary>The rescue journal names the copy the damaged file is moved to.</summary>
    JournalWritten,

    /// <summary>The damaged file is at its copy's name; its companions may still be at theirs.</summary>
    DamagedFileMoved,

    /// <summary>The damaged file and its companions are at the copy's names.</summary>
    CompanionsMoved,

    /// <summary>The readable rows are written to the new store under its temporary name, not yet committed.</summary>
    NewStoreWriting,

    /// <summary>The new store is complete and synced under its temporary name.</summary>
    NewStoreBuilt,

    /// <summary>The new store has the settings file's name; the journal is still there.</summary>
    Swapped,
}
