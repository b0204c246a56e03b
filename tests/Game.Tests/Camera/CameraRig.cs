/*
 * Sets up the real camera root with its field of view changer, without a board or a game session,
 * and exposes the camera's pose for tests to compare with a framing. It can also raise the merge
 * panel's fight start event, which is static and therefore shared by all rigs in the process.
 */
using System.Numerics;
using Quarlex.Content.Boot;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Hosting;
using Quarlex.Source.Scripts.CameraLogic;
using Quarlex.Source.Scripts.Infrastructure.AssetManagement;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.CameraLogic;

/// <summary>The level's camera root made from its real template on a bare headless loop of the given window size.</summary>
public sealed class CameraRig : IDisposable
{
    private readonly TempFolder _temp = new("quarlex-camera-tests");

    /// <summary>
    /// Content is registered before the root is loaded by its asset path. The closing tick means a
    /// test starts after the components' first frame.
    /// </summary>
    public CameraRig(int width, int height)
    {
        Host = new HeadlessHost(_temp.Path, width, height);
        BootContent.Register(Host.Loop);
        Root = Resources.Load<Template>(AssetPath.MainCameraRoot)!.Instantiate<MainCameraRoot>();
        Changer = Root.GetComponent<CameraFieldOfViewChanger>()!;
        Host.TickFrames(1);
    }

    public HeadlessHost Host { get; }

    public MainCameraRoot Root { get; }

    public CameraFieldOfViewChanger Changer { get; }

    public Quarlex.Engine.Rendering.Camera Camera => Root.Camera;

    public Vector3 Position => Camera.Transform.Position;

    public Vector3 Forward => Camera.Transform.Forward;

    /// <summary>What the merge panel's fight button does once the fight has started.</summary>
    public static void RaiseFightStarted() => FightStarted()?.Invoke();

    /// <summary>
    /// Without listeners the delegate is null, which counts as 0.
    /// </summary>
    public static int FightStartedListeners() => FightStarted()?.GetInvocationList().Length ?? 0;

    /// <summary>
    /// Turns the +Z axis by the framing's angles, giving a direction comparable with Forward.
    /// </summary>
    public static Vector3 ForwardOf(CameraTransform framing) => Vector3.Transform(Vector3.UnitZ, Quarlex.Engine.Mathematics.Rotations.Euler(framing.Rotation));

    private static Action? FightStarted() => MergeStatePanel.FightStartListeners.Handlers;

    public void Dispose()
    {
        Host.Dispose();
        _temp.Dispose();
    }
}
