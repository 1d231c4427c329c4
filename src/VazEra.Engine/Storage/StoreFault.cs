namespace VazEra.Engine.Storage;

/// <summary>Why the store cannot keep its values on disk.</summary>
public enum StoreFault
{
    /// <summary>The disk (or the user's quota) is full.</summary>
    DiskFull,
    /// <summary>The data folder or the store file may not be written: read-only, or not ours.</summary>
    ReadOnly,
    /// <summary>A folder stands where the store file or its new copy goes, so no file can be written there.</summary>
    InTheWay,
    /// <summary>The store file on disk could not be read, so it is left as it is rather than written over.</summary>
    Unreadable,
    /// <summary>The data folder cannot be made or reached (a file stands in its place, a path that does not exist).</summary>
    Unavailable,
}
