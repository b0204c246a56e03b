using System.Diagnostics.CodeAnalysis;

namespace Quarlex.Engine.Core;

/// <summary>
/// Base of scene objects and components. Destruction is deferred to the end of the frame: until then the
/// object stays usable, afterwards <see cref="IsDestroyed"/> answers true and <see cref="EngineObjectExtensions.IsAlive"/> false.
/// </summary>
public abstract class EngineObject
{
    private string _name;

    protected EngineObject(string name)
    {
        _name = name;
    }

    public string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment destruction is asked until it takes effect.</summary>
    public bool IsDestroyPending { get; internal set; }

    public static void Destroy(EngineObject? target)
    {
        if (target is null || target.IsDestroyed || target.IsDestroyPending)
        {
            return;
        }

        EngineLoop.Current.Destruction.Enqueue(target);
    }

    /// <summary>Destroys after a delay of game time.</summary>
    public static void Destroy(EngineObject? target, float delaySeconds)
    {
        if (target is null)
        {
            return;
        }

        if (delaySeconds <= 0f)
        {
            Destroy(target);
            return;
        }

        EngineLoop.Current.Destruction.EnqueueDelayed(target, delaySeconds);
    }

    /// <summary>Destroys at once, bypassing the end-of-frame queue; for scene unloads and shutdown.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        EngineLoop.Current.Destruction.DestroyNow(target);
    }

    public override string ToString() => $"{GetType().Name}({Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>Null-safe liveness test: false for null and for destroyed objects.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? target) => target is not null && !target.IsDestroyed;
}
