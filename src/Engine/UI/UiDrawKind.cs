namespace Quarlex.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A solid (optionally rounded) rectangle.</summary>
    Rect = 0,

    /// <summary>A sprite or texture stretched over the rectangle, optionally filled partly.</summary>
    Image = 1,

    /// <summary>One already laid-out line of text whose top-left is the rectangle's corner.</summary>
    Text = 2,

    /// <summary>Restricts later commands to the rectangle until the matching pop (clips nest by intersection).</summary>
    PushClip = 3,

    PopClip = 4,
}
