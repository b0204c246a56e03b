using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.Extensions;

/// <summary>In-place shuffles on the engine's random, so a seeded game shuffles the same way every time.</summary>
public static class ListExtensions
{
    public static void Shuffle<T>(this IList<T> list)
    {
        for (var i = list.Count - 1; i >= 1; i--)
        {
            var k = EngineRandom.Range(0, i + 1);
            (list[k], list[i]) = (list[i], list[k]);
        }
    }

    public static void Shuffle<T>(this T[] array)
    {
        for (var i = array.Length - 1; i >= 1; i--)
        {
            var k = EngineRandom.Range(0, i + 1);
            (array[k], array[i]) = (array[i], array[k]);
        }
    }
}
