namespace Quarlex.Engine.Assets;

/// <summary>A record file exists but cannot be read as what was asked; the message names the path.</summary>
public sealed class ResourceLoadException : Exception
{
    public ResourceLoadException(string path, string message, Exception? inner = null)
        : base($"Resource '{path}': {message}", inner)
    {
        ResourcePath = path;
    }

    public string ResourcePath { get; }
}
