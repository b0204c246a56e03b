using Quarlex.Engine.Core;

namespace Quarlex.Engine.Storage;

/// <summary>Owns the loop's <see cref="KeyValueStore"/> in its data folder and saves it when the loop shuts down.</summary>
public sealed class PrefsSystem : EngineSystem
{
    public KeyValueStore Store { get; private set; } = null!;

    protected internal override void OnAttached() => Store = new KeyValueStore(Loop.DataDirectory, Loop.WallClock);

    protected internal override void OnShutdown() => Store.Save();
}
