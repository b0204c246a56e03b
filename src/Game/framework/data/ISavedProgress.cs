namespace Quarlex.Source.Scripts.Data;

/// <summary>A progress reader that also writes its part of the record at the start of every save.</summary>
public interface ISavedProgress : ISavedProgressReader
{
    void UpdateProgress(PlayerProgress progress);
}
