namespace Quarlex.Engine.Core;

/// <summary>
/// Where an <see cref="EngineSystem"/> steps in the frame. The frame runs: input, time, fixed steps, starts,
/// updates, tasks and routines, tweens, navigation, animators, late updates, after-late systems (audio, UI
/// layout), end-of-frame destruction, scene-load progress.
/// </summary>
public enum FramePhase
{
    Input = 0,
    FixedStep = 1,
    Tweens = 2,
    Navigation = 3,
    Animation = 4,
    AfterLateUpdate = 5,
}
