using System.Numerics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Content.Fighters;

/// <summary>
/// The meshes of one figure at one level, built once and shared by every copy of its template. Body and part
/// carry a version cut half as finely, drawn while the figure shows smaller than <see cref="LowDetailBelow"/>
/// pixels across: at that size the finer roundness is lost in a few pixels anyway. Under <see cref="TinyBelow"/>
/// a third version cuts the small parts (eyes, hands, thin limbs) to four segments and their balls to eight faces,
/// which a few pixels cannot show. Sizes are of the figure's bounding sphere, which its weapon and shield make
/// about twice its height: a summoned unit in a crowd at 540 x 960 spans 40 to 110 pixels by it, 20 to 45 tall.
/// </summary>
internal sealed record BuiltFigure(Mesh Body, Mesh Head, Mesh? Part, Vector3 PartPivot, float Height)
{
    public const float LowDetailBelow = 160f;
    public const float LowDetail = 0.5f;
    public const float TinyBelow = 110f;
    public const float Tiny = 0.25f;

    public static BuiltFigure Build(FigureDesign design, int level)
    {
        var stage = Math.Max(0, level - design.MinLevel);
        var isTop = level >= design.MaxLevel && design.MaxLevel > design.MinLevel;
        var kit = new FigureKit(stage, isTop);
        design.Build(kit);
        var low = new FigureKit(stage, isTop, LowDetail);
        design.Build(low);
        var tiny = new FigureKit(stage, isTop, Tiny);
        design.Build(tiny);
        var name = level > 0 ? $"{design.Name}_{level}" : design.Name;
        var body = kit.BodyMesh(name);
        var lowBody = low.BodyMesh($"{name}_Low");
        lowBody.SetLowDetail(tiny.BodyMesh($"{name}_Tiny"), TinyBelow);
        body.SetLowDetail(lowBody, LowDetailBelow);
        var part = design.Part != FigurePartKind.None && kit.HasPart ? kit.PartMesh($"{name}_{design.Part}") : null;
        if (part is not null)
        {
            var lowPart = low.PartMesh($"{name}_{design.Part}_Low");
            lowPart.SetLowDetail(tiny.PartMesh($"{name}_{design.Part}_Tiny"), TinyBelow);
            part.SetLowDetail(lowPart, LowDetailBelow);
        }
        // A crowd of copies is drawn by placing them on the CPU, which needs their triangles' planes: worked out here,
        // with the figure, rather than in the middle of the fight where its copies first come together.
        FacingCopies.PlanesOf(body);
        if (part is not null)
        {
            FacingCopies.PlanesOf(part);
        }

        var top = body.Bounds.IsValid ? body.Bounds.Max.Y : 1f;
        if (part is not null && part.Bounds.IsValid)
        {
            top = MathF.Max(top, part.Bounds.Max.Y + kit.PartPivot.Y);
        }

        return new BuiltFigure(body, kit.HeadMesh($"{name}_Head"), part, kit.PartPivot, top);
    }
}
