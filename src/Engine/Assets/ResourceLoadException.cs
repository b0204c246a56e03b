namespace Quarlex.Engine.Assets;

/// <summary>A record cannot be had as what was asked; the message names the path.</summary>
public sealed class ResourceLoadException : Exception
{
    public ResourceLoadException(string path, string problem, Exception? inner = null, string? fileName = null)
        : base($"Resource '{path}': {problem}", inner)
    {
        ResourcePath = path;
        Problem = problem;
        FileName = fileName ?? path;
    }

    public string ResourcePath { get; }

    /// <summary>What is wrong, as the end of a sentence whose subject is the record ("is missing").</summary>
    public string Problem { get; }

    /// <summary>The file under the resource folder that holds the record (its path with extension), else the resource path.</summary>
    public string FileName { get; }
}
