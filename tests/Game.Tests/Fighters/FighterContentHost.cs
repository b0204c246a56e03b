/*
 * Gives the fighter tests real content without booting the whole game. The constructor's order
 * counts: the loop comes first, the fighter content is registered on it, and the records are
 * loaded last. Dispose ends the host before its temporary folder.
 */
using Quarlex.Content.Fighters;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Hosting;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.Fighters;

/// <summary>A headless loop on the shipped resource folder with the fighter content registered and the records loaded.</summary>
public sealed class FighterContentHost : IDisposable
{
    private readonly TempFolder _temp = new("quarlex-tests");

    public FighterContentHost()
    {
        Host = new HeadlessHost(_temp.Path);
        FighterContent.Register(Host.Loop);
        StaticData = new StaticDataService(new FighterIDConverter());
        StaticData.Load();
    }

    public HeadlessHost Host { get; }

    public StaticDataService StaticData { get; }

    /// <summary>
    /// Built anew on each read, in the order the data service gives the ids. An id without a record
    /// would put a null in the array.
    /// </summary>
    public IReadOnlyList<FighterStaticData> Fighters => StaticData.ForOrderedFightersIDs().Select(id => StaticData.ForFighter(id)!).ToArray();

    public IReadOnlyList<SummonStaticData> Summons => Resources.LoadAll<SummonStaticData>(StaticDataService.SummonsFolder);

    public Fighter Instantiate(string templatePath)
    {
        // Fails with the path in the message, which a later null error would not show.
        var template = Resources.Load<Template>(templatePath) ?? throw new InvalidOperationException($"no template {templatePath}");
        return template.Instantiate<Fighter>();
    }

    public void Dispose()
    {
        Host.Dispose();
        _temp.Dispose();
    }
}
