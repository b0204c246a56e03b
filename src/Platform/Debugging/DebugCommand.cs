using System.Reflection;

namespace Quarlex.Platform.Debugging;

/// <summary>One command the console found: the static method it calls, by its name or its alias.</summary>
public sealed record DebugCommand(string Name, string? Alias, string Description, MethodInfo Method)
{
    public bool Answers(string nameOrAlias) =>
        string.Equals(Name, nameOrAlias, StringComparison.OrdinalIgnoreCase)
        || (Alias is not null && string.Equals(Alias, nameOrAlias, StringComparison.OrdinalIgnoreCase));
}
