namespace Quarlex.Engine.Storage;

/// <summary>Why the store could not be written, in terms a player can act on.</summary>
public enum SaveFailureKind
{
    /// <summary>The data folder or the store file may not be written (a read-only folder, say).</summary>
    NoPermission,

    /// <summary>The disk or the user's quota is full.</summary>
    DiskFull,

    /// <summary>Something that is not a file stands where the store file must go.</summary>
    PathBlocked,

    Other,
}
