/*
 * Keeps a list of drivers and advances them in turn on each step. A driver stores its own index in
 * DriverSlot, negative when unlisted, so Add can ignore repeats and Remove needs no search. Remove
 * only blanks the slot, which keeps indexes steady while Step walks the list; Compact closes the
 * gaps afterwards.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.Animation;

/// <summary>
/// Advances every enabled <see cref="Animator"/> and <see cref="ClipPlayer"/> once per frame, after tweens and
/// navigation and before late updates, by game time or unscaled time as each asks.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<IAnimationDriver?> _drivers = new();
    private int _holes;

    public override FramePhase? Phase => FramePhase.Animation;

    public int ActiveCount => _drivers.Count - _holes;

    internal void Add(IAnimationDriver driver)
    {
        if (driver.DriverSlot >= 0)
        {
            return;
        }

        driver.DriverSlot = _drivers.Count;
        _drivers.Add(driver);
    }

    internal void Remove(IAnimationDriver driver)
    {
        var slot = driver.DriverSlot;
        // The slot must really hold this driver, so removing twice does nothing.
        if (slot < 0 || slot >= _drivers.Count || _drivers[slot] != driver)
        {
            return;
        }

        _drivers[slot] = null;
        driver.DriverSlot = -1;
        _holes++;
    }

    protected internal override void Step()
    {
        var gameDelta = Loop.Clock.DeltaTime;
        var unscaledDelta = Loop.Clock.UnscaledDeltaTime;
        // Drivers enabled by an event handler during this pass join next frame.
        var count = _drivers.Count;
        for (var i = 0; i < count; i++)
        {
            var driver = _drivers[i];
            if (driver is null)
            {
                continue;
            }

            // Caught per driver, so one failure doesn't stop the rest.
            try
            {
                driver.Advance(gameDelta, unscaledDelta);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[Animation] advancing {driver}");
            }
        }

        Compact();
    }

    private void Compact()
    {
        // Packs once holes reach 32 or a quarter of the list: 10 holes are left alone in 41 slots
        // but closed in 40.
        if (_holes == 0 || (_holes < 32 && _holes * 4 < _drivers.Count))
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _drivers.Count; read++)
        {
            var driver = _drivers[read];
            if (driver is not null)
            {
                // Since write never passes read, shifting in place loses no driver and keeps their
                // order.
                _drivers[write] = driver;
                driver.DriverSlot = write;
                write++;
            }
        }

        _drivers.RemoveRange(write, _drivers.Count - write);
        _holes = 0;
    }
}
