using System.Numerics;
using Quarlex.Engine.Core;

namespace Quarlex.Engine.UI;

/// <summary>
/// The pointer as the event system sees it, handed to every pointer handler. Positions are screen pixels with
/// the origin at the top left. One instance lives as long as the UI system; handlers must not keep it.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer went down for the current press.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Mouse wheel turn this frame, in notches; positive away from the user.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The graphic under the pointer this frame, if any.</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>The object under the pointer this frame.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object that took the current press (its down or click handler), or null.</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The object actually hit when the press began.</summary>
    public SceneObject? RawPressTarget { get; internal set; }

    /// <summary>The object that drags for the current press, or null.</summary>
    public SceneObject? DragTarget { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>False once a drag began: the release then is no click.</summary>
    public bool EligibleForClick { get; internal set; }

    public bool IsTouch { get; internal set; }

    /// <summary>Set by a handler that dealt with the event; cleared before each dispatch.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;
}
