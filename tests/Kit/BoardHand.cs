using System.Numerics;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Tests.Kit;

/// <summary>
/// A finger on the battleground of the game a host runs: cells and world points found where the level's camera
/// shows them, pressed, moved over and let go of a frame at a time, as a player holds and drags fighters.
/// </summary>
public sealed class BoardHand
{
    private readonly IGameHost _host;

    // Where the finger last pressed or moved to.
    private Vector2 _at;

    public BoardHand(IGameHost host) => _host = host ?? throw new ArgumentNullException(nameof(host));

    private static Camera Camera =>
        (AllServices.Container.Single<IGameFactory>() ?? throw new InvalidOperationException("No game factory is registered: the game has not built a level."))
        .MainCameraRoot?.Camera ?? throw new InvalidOperationException("The level has no main camera yet.");

    /// <summary>Where a world point shows on screen.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The middle of a cell's tile on screen (a little above the ground, where the container's box is).</summary>
    public Vector2 ScreenOf(Cell cell) => ScreenOf(cell.Transform.Position + new Vector3(0f, 0.2f, 0f));

    /// <summary>Presses at the point and keeps holding, a frame.</summary>
    public void Press(Vector2 at)
    {
        _host.PressAt(at);
        _at = at;
    }

    /// <summary>Moves from where the finger is to the point, a frame per step, still holding when it held.</summary>
    public void MoveTo(Vector2 to, int steps = 6)
    {
        _host.MoveAlong(_at, to, steps);
        _at = to;
    }

    /// <summary>Lets go where the finger is, a frame.</summary>
    public void Release() => _host.ReleaseAt(_at);

    /// <summary>Press on one point, drag to the other and let go, as a finger does.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        _host.Drag(from, to, steps);
        _at = to;
    }

    public void Drag(Cell from, Cell to) => Drag(ScreenOf(from), ScreenOf(to));
}
