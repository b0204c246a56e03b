/*
 * Relays the engine's trigger callbacks to subscribers as plain events, and lets callers switch
 * the collider behind them on and off.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Physics;

namespace Quarlex.Source.Scripts.Infrastructure;

/// <summary>Turns the trigger volume of its collider into two events, each carrying the other collider.</summary>
public sealed class TriggerObserver : Component, ITriggerHandler
{
    public Collider? Collider { get; set; }

    public event Action<Collider>? Enter;

    public event Action<Collider>? Exit;

    public void Enable() => SetColliderEnabled(true);

    public void Disable() => SetColliderEnabled(false);

    void ITriggerHandler.OnTriggerEnter(Collider other) => Enter?.Invoke(other);

    void ITriggerHandler.OnTriggerExit(Collider other) => Exit?.Invoke(other);

    /// <summary>
    /// With no Collider set, Enable and Disable do nothing; the value is not remembered for a
    /// collider assigned later.
    /// </summary>
    private void SetColliderEnabled(bool enabled)
    {
        if (Collider is not null)
        {
            Collider.Enabled = enabled;
        }
    }
}
