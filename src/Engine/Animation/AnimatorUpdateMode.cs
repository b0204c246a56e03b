namespace Quarlex.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Follows game time: stands still while the game is paused.</summary>
    GameTime = 0,

    /// <summary>Follows real time, so windows shown over a paused game still animate.</summary>
    UnscaledTime = 1,
}
