using System.Numerics;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Content.Scenes;

/// <summary>Props more than one location uses, in that location's colours.</summary>
internal static class CommonProps
{
    /// <summary>A lumpy boulder: a few squashed, turned faceted balls, half sunk into the ground.</summary>
    public static void Rock(SceneryKit kit, PropFrame frame, float size, Color color, int lumps = 2)
    {
        frame.Ball(
            new Vector3(0f, size * 0.25f, 0f),
            new Vector3(size * kit.Range(0.9f, 1.2f), size * kit.Range(0.6f, 0.85f), size * kit.Range(0.8f, 1.05f)),
            kit.Vary(color),
            kit.Pick(2) + 5,
            Rotations.Euler(kit.Range(-12f, 12f), kit.Range(0f, 360f), kit.Range(-12f, 12f)));
        for (var i = 1; i < lumps; i++)
        {
            var angle = kit.Range(0f, MathF.Tau);
            var s = size * kit.Range(0.4f, 0.6f);
            var at = new Vector3(MathF.Cos(angle) * size * 0.5f, s * 0.2f, MathF.Sin(angle) * size * 0.45f);
            frame.Ball(at, new Vector3(s, s * 0.75f, s * 0.9f), kit.Vary(color, 0.12f), 5, Rotations.Euler(kit.Range(-20f, 20f), kit.Range(0f, 360f), 0f));
        }
    }

    /// <summary>A tuft of blades: a few thin cones leaning out from one spot.</summary>
    public static void Tuft(SceneryKit kit, PropFrame frame, float height, Color color, int blades = 4)
    {
        for (var i = 0; i < blades; i++)
        {
            var yaw = (i * 360f / blades) + kit.Range(-20f, 20f);
            var lean = Rotations.Euler(kit.Range(10f, 28f), yaw, 0f);
            frame.Spike(new Vector3(0f, -0.02f, 0f), height * 0.12f, height * kit.Range(0.7f, 1.1f), kit.Vary(color, 0.12f), 3, lean);
        }
    }

    /// <summary>The smallest scenery a location scatters: the same prop again and again at random spots.</summary>
    public static void Sprinkle(SceneryKit kit, PropScatter scatter, int count, float radius, Func<Vector2> sample, Action<PropFrame> prop)
    {
        for (var i = 0; i < count; i++)
        {
            if (scatter.TryPlace(sample, radius, out var at))
            {
                prop(kit.OnGround(at, kit.Range(0f, 360f)));
            }
        }
    }
}
