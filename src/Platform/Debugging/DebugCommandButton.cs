using Quarlex.Engine.Core;

namespace Quarlex.Platform.Debugging;

/// <summary>Marks a button of the console with the command it runs, so that it can be found by its command.</summary>
public sealed class DebugCommandButton : Component
{
    public DebugCommand Command { get; internal set; } = null!;
}
