using Quarlex.Engine.Core;

namespace Quarlex.Engine.UI;

/// <summary>Rebuilds the UI draw list after the late updates, once everything has moved for the frame.</summary>
internal sealed class UiDrawStep : EngineSystem
{
    public UiSystem? Ui { get; set; }

    public override FramePhase? Phase => FramePhase.AfterLateUpdate;

    public override int Order => 1000;

    protected internal override void Step() => Ui?.BuildDrawList();
}
