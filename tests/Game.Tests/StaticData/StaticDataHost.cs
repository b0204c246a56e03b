using Quarlex.Engine.Assets;
using Quarlex.Engine.Hosting;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.StaticData;

/// <summary>
/// A headless loop whose resource folder holds only the records a test registers, so that the static data service
/// loads through its real paths without the shipped content.
/// </summary>
public sealed class StaticDataHost : IDisposable
{
    private readonly TempFolder _temp = new("quarlex-tests");
    private readonly HeadlessHost _host;
    private int _registered;

    public StaticDataHost()
    {
        var resources = Path.Combine(_temp.Path, "Resources");
        Directory.CreateDirectory(resources);
        _host = new HeadlessHost(Path.Combine(_temp.Path, "Data"), resourcesDirectory: resources);
    }

    public GameConfig Config { get; } = new();

    public StaticDataHost WithFighters(params FighterStaticData[] fighters)
    {
        foreach (var fighter in fighters)
        {
            // Loading order is the order of names; a counter keeps it the order of the arguments.
            Resources.RegisterObject($"{StaticDataService.FightersFolder}/{_registered++:D3}_{fighter.ID}", fighter);
        }

        return this;
    }

    public StaticDataService Load(WindowsConfig? windows = null)
    {
        Resources.RegisterObject(StaticDataService.GameConfigPath, Config);
        Resources.RegisterObject(StaticDataService.WindowsConfigPath, windows ?? new WindowsConfig());

        var service = new StaticDataService(new FighterIDConverter());
        service.Load();
        return service;
    }

    public static FighterStaticData Fighter(int id, params int[] recipe) =>
        new()
        {
            ID = id,
            Level = id % 100,
            Type = (FighterType)(id / 100),
            Rang = 1u << ((id % 100) - 1),
            Price = (ulong)id * 10,
            PriceInHardMoney = (ulong)id,
            MergedFromFighterIDs = recipe.ToList(),
        };

    public void Dispose()
    {
        _host.Dispose();
        _temp.Dispose();
    }
}
