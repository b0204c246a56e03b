namespace Quarlex.Engine.Storage;

/// <summary>Another running game holds the data folder (<see cref="DataFolderLock"/>).</summary>
public sealed class DataFolderInUseException : IOException
{
    public DataFolderInUseException(string directory, Exception inner)
        : base($"the data folder {directory} is in use by another copy of the game", inner)
    {
        DirectoryPath = directory;
    }

    public string DirectoryPath { get; }
}
