namespace Quarlex.Engine.Physics;

/// <summary>
/// Told when a collider of its object starts or stops overlapping another collider, where at least one of the
/// two is a trigger. Raised on the fixed step of game time, so nothing arrives while the game is paused; every
/// live component of the object is told, enabled or not. A collider that is disabled or destroyed leaves every
/// overlap it had, and both sides hear of it at once.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other);
}
