namespace Quarlex.Engine.Storage;

/// <summary>The last failed write of the store: what kind of failure, the file it was for, and the system's words.</summary>
public sealed record SaveFailure(SaveFailureKind Kind, string FilePath, string Message);
