using System.Numerics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Content.Fighters;

/// <summary>
/// The meshes of one figure at one level, built once and shared by every copy of its template. Body and part
/// carry a version cut half as finely, drawn while the figure shows smaller than <see cref="LowDetailBelow"/>
/// pixels across: at that size the finer roundness is lost in a few pixels anyway.
/// </summary>
internal sealed record BuiltFigure(Mesh Body, Mesh Head, Mesh? Part, Vector3 PartPivot, float Height)
{
    public const float LowDetailBelow = 160f;
    public const float LowDetail = 0.5f;

    public static BuiltFigure Build(FigureDesign design, int level)
    {
        var stage = Math.Max(0, level - design.MinLevel);
        var isTop = level >= design.MaxLevel && design.MaxLevel > design.MinLevel;
        var kit = new FigureKit(stage, isTop);
        design.Build(kit);
        var low = new FigureKit(stage, isTop, LowDetail);
        design.Build(low);
        var name = level > 0 ? $"{design.Name}_{level}" : design.Name;
        var body = kit.BodyMesh(name);
        body.SetLowDetail(low.BodyMesh($"{name}_Low"), LowDetailBelow);
        var part = design.Part != FigurePartKind.None && kit.HasPart ? kit.PartMesh($"{name}_{design.Part}") : null;
        part?.SetLowDetail(low.PartMesh($"{name}_{design.Part}_Low"), LowDetailBelow);
        var top = body.Bounds.IsValid ? body.Bounds.Max.Y : 1f;
        if (part is not null && part.Bounds.IsValid)
        {
            top = MathF.Max(top, part.Bounds.Max.Y + kit.PartPivot.Y);
        }

        return new BuiltFigure(body, kit.HeadMesh($"{name}_Head"), part, kit.PartPivot, top);
    }
}
