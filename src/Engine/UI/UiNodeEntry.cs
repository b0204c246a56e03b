namespace Quarlex.Engine.UI;

/// <summary>One step of the draw order: a graphic to draw, or the start or end of a clipped subtree.</summary>
internal readonly record struct UiNodeEntry(RectTransform Node, UiNodeKind Kind);
