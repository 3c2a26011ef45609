namespace Pondrift.Platform.Storage;

/// <summary>What an attempt to read a whole file found.</summary>
internal enum FileReadOutcome
{
    /// <summary>Nothing of that name: a first launch.</summary>
    Missing,

    /// <summary>A plain file, read whole.</summary>
    Read,

    /// <summary>A folder, a pipe, a device or a socket of that name; it was not read.</summary>
    NotAPlainFile,

    /// <summary>A plain file larger than the reader takes; it was not read.</summary>
    TooLarge,

    /// <summary>Something of that name is there and could not be read: it may still hold what the player had.</summary>
    Unreadable,
}
