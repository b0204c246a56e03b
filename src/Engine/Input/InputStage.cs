namespace Quarlex.Engine.Input;

/// <summary>Actions are evaluated in this order each frame, so a press, a move and a release in one frame arrive as they happened.</summary>
internal enum InputStage
{
    Press = 0,
    Move = 1,
    Release = 2,
}
