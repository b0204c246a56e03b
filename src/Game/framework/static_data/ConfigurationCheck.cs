using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Localization;

namespace Quarlex.Source.Scripts.StaticData;

/// <summary>
/// Reads the configuration the game cannot run without, before anything is shown: every static data record and
/// the translation table. Without this a broken record only surfaced inside the first frame, where it was logged
/// and the player got an empty scene.
/// </summary>
public static class ConfigurationCheck
{
    private static readonly string[] TableExtensions = [".csv", ".txt", ".json", ".bytes"];

    /// <summary>Throws <see cref="ConfigurationException"/> for the first file that is missing or broken.</summary>
    public static void ThrowIfBroken()
    {
        // Templates are the content's, not configuration; the game looks them up (and reports missing ones) itself.
        new StaticDataService(new FighterIDConverter()).Load(resolveTemplates: false);

        var path = EngineLoop.Current.GetSystem<LocalizationManager>().TablePath;
        TextAsset table;
        try
        {
            table = Resources.Registry.LoadRequired<TextAsset>(path, TableExtensions);
        }
        catch (ResourceLoadException e)
        {
            throw new ConfigurationException(e.FileName, e.Problem, e);
        }

        if (LocalizationManager.FindTableProblem(table.Text) is { } problem)
        {
            throw new ConfigurationException(Resources.Registry.FileNameOf(path, TableExtensions), problem);
        }
    }
}
