namespace Quarlex.Engine.Physics;

/// <summary>
/// Told when the pointer goes down over a collider as seen through the main camera. The nearest collider under
/// the pointer is asked first; when its object has no handler the press goes up to the nearest parent that has.
/// Only enabled components of active objects are told.
/// </summary>
public interface IPointerDownHandler3D
{
    void OnPointerDown3D(RaycastHit hit);
}
