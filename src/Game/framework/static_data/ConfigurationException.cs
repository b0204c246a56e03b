namespace Quarlex.Source.Scripts.StaticData;

/// <summary>
/// The game's own configuration (a record under the resource folder, the translation table) is missing or broken, so
/// the game cannot start. The message is one line that names the file and what is wrong with it.
/// </summary>
public sealed class ConfigurationException : Exception
{
    public ConfigurationException(string fileName, string problem, Exception? inner = null)
        : base($"cannot start: {fileName} {problem}", inner)
    {
        FileName = fileName;
        Problem = problem;
    }

    /// <summary>The file under the resource folder, with its extension.</summary>
    public string FileName { get; }

    public string Problem { get; }
}
