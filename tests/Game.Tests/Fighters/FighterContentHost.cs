/*
 * Gives the fighter tests a headless engine with the shipped templates and records. The
 * constructor starts the host, registers the content on its loop and then loads the records; the
 * tests read records or build fighters, and dispose the whole when done.
 */
using Quarlex.Content.Fighters;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Hosting;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Game.Tests.Fighters;

/// <summary>A headless loop on the shipped resource folder with the fighter content registered and the records loaded.</summary>
public sealed class FighterContentHost : IDisposable
{
    /// <summary>
    /// The random name keeps hosts that run side by side out of each other's data.
    /// </summary>
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "quarlex-tests", Guid.NewGuid().ToString("N"));

    public FighterContentHost()
    {
        Host = new HeadlessHost(_dataDirectory);
        FighterContent.Register(Host.Loop);
        StaticData = new StaticDataService(new FighterIDConverter());
        StaticData.Load();
    }

    public HeadlessHost Host { get; }

    public StaticDataService StaticData { get; }

    /// <summary>
    /// Each read looks the records up again and builds a new array.
    /// </summary>
    public IReadOnlyList<FighterStaticData> Fighters => StaticData.ForOrderedFightersIDs().Select(id => StaticData.ForFighter(id)!).ToArray();

    public IReadOnlyList<SummonStaticData> Summons => Resources.LoadAll<SummonStaticData>(StaticDataService.SummonsFolder);

    public Fighter Instantiate(string templatePath)
    {
        var template = Resources.Load<Template>(templatePath) ?? throw new InvalidOperationException($"no template {templatePath}");
        return template.Instantiate<Fighter>();
    }

    public void Dispose()
    {
        // The host ends before its folder is deleted; a folder that cannot be deleted because of
        // an IOException is left behind without failing the test.
        Host.Dispose();
        try
        {
            Directory.Delete(_dataDirectory, true);
        }
        catch (IOException)
        {
        }
    }
}
