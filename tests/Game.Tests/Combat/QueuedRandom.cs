using Quarlex.Source.Scripts.BattlegroundContent.Fighters;

namespace Quarlex.Game.Tests.Combat;

/// <summary>Answers the integer draws it is given, in order, then the last one again; floats are the range's low end.</summary>
public sealed class QueuedRandom : IRandomSource
{
    private readonly Queue<int> _draws;
    private int _last;

    public QueuedRandom(params int[] draws)
    {
        _draws = new Queue<int>(draws);
        _last = draws.Length > 0 ? draws[^1] : 0;
    }

    public List<(int Min, int Max)> Asked { get; } = new();

    public int Range(int minInclusive, int maxExclusive)
    {
        Asked.Add((minInclusive, maxExclusive));
        if (_draws.Count > 0)
        {
            _last = _draws.Dequeue();
        }

        return _last;
    }

    public float Range(float min, float max) => min;
}
