/*
 * Turns a design and a level into finished meshes: the design fills a kit, and only then are the
 * meshes, pivot and height read back from it.
 */
using System.Numerics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Content.Fighters;

/// <summary>The meshes of one figure at one level, built once and shared by every copy of its template.</summary>
internal sealed record BuiltFigure(Mesh Body, Mesh Head, Mesh? Part, Vector3 PartPivot, float Height)
{
    public static BuiltFigure Build(FigureDesign design, int level)
    {
        // Level 3 of a design that starts at 1 gives stage 2. A design with a single level never
        // counts as top.
        var kit = new FigureKit(Math.Max(0, level - design.MinLevel), level >= design.MaxLevel && design.MaxLevel > design.MinLevel);
        design.Build(kit);
        var name = level > 0 ? $"{design.Name}_{level}" : design.Name;
        var body = kit.BodyMesh(name);
        var part = design.Part != FigurePartKind.None && kit.HasPart ? kit.PartMesh($"{name}_{design.Part}") : null;
        var top = body.Bounds.IsValid ? body.Bounds.Max.Y : 1f;
        if (part is not null && part.Bounds.IsValid)
        {
            // Part bounds are relative to the pivot, so its Y is added back before comparing.
            top = MathF.Max(top, part.Bounds.Max.Y + kit.PartPivot.Y);
        }

        return new BuiltFigure(body, kit.HeadMesh($"{name}_Head"), part, kit.PartPivot, top);
    }
}
