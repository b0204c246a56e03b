using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.UI;

/// <summary>The draw list being filled; one buffer kept for the life of the UI system.</summary>
internal sealed class UiDrawBuilder
{
    public List<UiDrawCommand> Commands { get; } = new(256);

    public void Clear() => Commands.Clear();

    public void Add(in UiDrawCommand command) => Commands.Add(command);

    /// <summary>A command of <paramref name="kind"/> covering <paramref name="screenRect"/>, turned with the element.</summary>
    public static UiDrawCommand Command(UiDrawKind kind, in UiSpace space, Rect screenRect, Color color) => new()
    {
        Kind = kind,
        Rect = screenRect,
        Rotation = space.Rotation,
        Pivot = space.Pivot,
        Color = color,
        Uv = new Rect(0f, 0f, 1f, 1f),
    };

    public void PushClip(Rect screenRect) => Commands.Add(new UiDrawCommand { Kind = UiDrawKind.PushClip, Rect = screenRect, Color = Color.White });

    public void PopClip() => Commands.Add(new UiDrawCommand { Kind = UiDrawKind.PopClip });
}
