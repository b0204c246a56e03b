using Quarlex.Source.Scripts.UI.Windows;

namespace Quarlex.Game.Tests.UI;

/// <summary>A window that counts what the base asks of it.</summary>
public sealed class TestWindow : WindowBase
{
    public int Initialized { get; private set; }

    public int Subscribed { get; private set; }

    public int CleanedUp { get; private set; }

    public override void Initialize() => Initialized++;

    public override void SubscribeUpdates() => Subscribed++;

    public override void CleanUp() => CleanedUp++;
}
