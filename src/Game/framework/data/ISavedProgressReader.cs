/*
 * Lets an object take its state from a progress record; ISavedProgress adds the writing side.
 */
namespace Quarlex.Source.Scripts.Data;

public interface ISavedProgressReader
{
    void LoadProgress(PlayerProgress progress);
}
