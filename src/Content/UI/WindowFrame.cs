using Quarlex.Engine.UI;

namespace Quarlex.Content.UI;

/// <summary>The parts of a framed window panel that a template fills: the panel itself, its inner body and its title.</summary>
public sealed record WindowFrame(RectTransform Panel, RectTransform Body, Text Title);
