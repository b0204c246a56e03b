namespace Quarlex.Engine.UI;

/// <summary>One laid-out line: its characters and its width in canvas units.</summary>
internal readonly record struct TextLine(string Text, float Width);
