namespace Quarlex.Source.Scripts.Logic.FightersFsm;

/// <summary>Something that ticks once a frame and tells its listeners afterwards.</summary>
public interface IUpdater
{
    event Action? Updated;
}
