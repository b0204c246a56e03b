using System.Numerics;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Content.Fighters;

/// <summary>
/// "FighterGallery": every fighter template in a row per kind, weakest on the left, the summoned units last, on a
/// checked floor of board-sized cells, for looking the figures over. Needs <see cref="FighterContent.Register"/>.
/// </summary>
public static class FighterGalleryScene
{
    public const string SceneName = "FighterGallery";

    private const float Spacing = 1.35f;

    public static void Register(EngineLoop loop) => loop.Scenes.Register(SceneName, _ => Build(null));

    /// <summary>The gallery of only the given kinds (all when null), for close looks.</summary>
    public static void Build(IReadOnlyList<FighterType>? kinds)
    {
        var rows = new List<List<string>>();
        foreach (var (type, min, max) in FighterContent.Levels)
        {
            if (kinds is null || kinds.Contains(type))
            {
                rows.Add(Enumerable.Range(min, max - min + 1).Select(level => FighterContent.TemplatePath(type, level)).ToList());
            }
        }

        if (kinds is null)
        {
            rows.Add([FighterContent.CrawlerPath, FighterContent.SkeletonPath]);
        }

        var columns = rows.Max(r => r.Count);
        var width = columns * Spacing;
        var depth = rows.Count * Spacing;

        // Far enough back to frame the wider of the two sides from the board's usual slant.
        var reach = MathF.Max(depth, width * 0.9f);
        var camera = SceneObject.Create("Main Camera", new Vector3(0f, (0.95f * reach) + 2f, -(0.5f * depth) - (0.55f * reach) - 2f)).AddComponent<Camera>();
        camera.Transform.LookAt(new Vector3(0f, 0.4f, 0.02f * depth));
        camera.FieldOfView = 40f;
        camera.BackgroundColor = Color.FromBytes(150, 196, 232);

        var sun = SceneObject.Create("Sun", Vector3.Zero).AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);

        var floor = new MeshBuilder();
        for (var r = 0; r < rows.Count; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var tile = (r + c) % 2 == 0 ? Color.FromBytes(236, 222, 176) : Color.FromBytes(212, 192, 140);
                floor.Add(PrimitiveType.Box, Place(r, c, rows.Count, columns) + new Vector3(0f, -0.03f, 0f), new Vector3(Spacing - 0.06f, 0.06f, Spacing - 0.06f), tile);
            }
        }

        floor.Add(PrimitiveType.Box, new Vector3(0f, -0.08f, 0f), new Vector3(width + 0.6f, 0.06f, depth + 0.6f), Color.FromBytes(120, 170, 90));
        new SceneObject("Floor").AddComponent<MeshRenderer>().Mesh = floor.ToMesh("GalleryFloor");

        for (var r = 0; r < rows.Count; r++)
        {
            for (var c = 0; c < rows[r].Count; c++)
            {
                var template = Resources.Load<Template>(rows[r][c]);
                template?.Instantiate(Place(r, c, rows.Count, columns), Quaternion.Identity);
            }
        }
    }

    // Rows run away from the camera, the first kind nearest; the figures face +Z like the player's side.
    private static Vector3 Place(int row, int column, int rows, int columns) =>
        new((column - ((columns - 1) * 0.5f)) * Spacing, 0f, (row - ((rows - 1) * 0.5f)) * Spacing);
}
