using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Content.Fighters;

/// <summary>
/// How one kind of fighter looks: its builder, the levels it comes in, its template role, the kind of its moving
/// part and the pace of its idle breathing. <see cref="BaseScale"/> lets massive kinds stay inside a cell at their
/// strongest levels.
/// </summary>
internal sealed record FigureDesign(
    string Name,
    int MinLevel,
    int MaxLevel,
    RowType Role,
    FigurePartKind Part,
    Action<FigureKit> Build,
    float BaseScale = 1f,
    float IdleLength = 2f,
    float IdleBob = 0.03f,
    float PartEmission = 0f);
