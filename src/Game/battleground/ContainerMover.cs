using System.Numerics;
using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.Battleground;

/// <summary>Moves a container over the board while it is dragged and puts it back where its template placed it.</summary>
public sealed class ContainerMover
{
    private readonly Transform _transform;
    private readonly Vector3 _defaultOffset;

    public ContainerMover(Transform transform)
    {
        _transform = transform;
        _defaultOffset = transform.LocalPosition;
    }

    /// <summary>The container's local position when it was created.</summary>
    public Vector3 DefaultOffset => _defaultOffset;

    public void Set(Vector3 position) => _transform.Position = position + _defaultOffset;

    public void SetDefaultPosition() => _transform.LocalPosition = _defaultOffset;
}
