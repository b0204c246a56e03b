using System.Numerics;

namespace Quarlex.Content.Scenes;

/// <summary>
/// Finds free spots for props: around the board's clear rectangle (mostly behind it and along its sides, rarely
/// in front, where the camera looks over them) or far out towards the horizon, never two props in one place.
/// </summary>
internal sealed class PropScatter
{
    /// <summary>How tall anything may be in front of the board, where the camera looks over it.</summary>
    public const float FrontHeightLimit = 1.1f;

    private readonly SceneryKit _kit;
    private readonly List<(Vector2 At, float Radius)> _taken = new();

    public PropScatter(SceneryKit kit)
    {
        _kit = kit;
    }

    /// <summary>In front of the board (towards the camera), where only low things may stand.</summary>
    public static bool IsInFront(Vector2 at, float radius = 0f) => at.Y - radius < -PlayArea.HalfDepth && MathF.Abs(at.X) - radius < PlayArea.HalfWidth + 2f;

    public void Reserve(Vector2 at, float radius) => _taken.Add((at, radius));

    public bool IsFree(Vector2 at, float radius)
    {
        if (PlayArea.DistanceOutside(at.X, at.Y) < radius + 0.1f)
        {
            return false;
        }

        foreach (var (other, r) in _taken)
        {
            if (Vector2.Distance(at, other) < radius + r)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Takes the first free sample; one taller than <see cref="FrontHeightLimit"/> never stands in front of the board.</summary>
    public bool TryPlace(Func<Vector2> sample, float radius, out Vector2 at, float height = 0f, int attempts = 30)
    {
        for (var i = 0; i < attempts; i++)
        {
            at = sample();
            if (IsFree(at, radius) && (height <= FrontHeightLimit || !IsInFront(at, radius)))
            {
                Reserve(at, radius);
                return true;
            }
        }

        at = default;
        return false;
    }

    /// <summary>A point <paramref name="minGap"/> to <paramref name="maxGap"/> outside the clear rectangle, nearer more often.</summary>
    public Vector2 AroundBoard(float minGap, float maxGap, float back = 1f, float sides = 0.8f, float front = 0.15f)
    {
        var gap = minGap + ((maxGap - minGap) * MathF.Pow(_kit.Range(0f, 1f), 1.4f));
        var hw = PlayArea.HalfWidth + gap;
        var hd = PlayArea.HalfDepth + gap;
        var wBack = back * hw;
        var wSide = sides * hd;
        var wFront = front * hw;
        var pick = _kit.Range(0f, wBack + (2f * wSide) + wFront);
        var along = _kit.Range(-1f, 1f);
        if (pick < wBack)
        {
            return new Vector2(along * hw, hd);
        }

        pick -= wBack;
        if (pick < 2f * wSide)
        {
            return new Vector2(pick < wSide ? -hw : hw, along * hd);
        }

        return new Vector2(along * hw, -hd);
    }

    /// <summary>A point on the land far out, within <paramref name="spread"/> degrees of straight behind the board.</summary>
    public Vector2 Far(float minRadius, float maxRadius, float spread = 110f)
    {
        var angle = _kit.Range(-spread, spread) * (MathF.PI / 180f);
        var r = MathF.Sqrt(_kit.Range(minRadius * minRadius, maxRadius * maxRadius));
        return new Vector2(MathF.Sin(angle) * r, MathF.Cos(angle) * r);
    }
}
