namespace Quarlex.Platform.Debugging;

/// <summary>
/// Declares a static method without parameters as a command of the debug console: its name, what it does, and a second
/// name that runs it too.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class DebugCommandAttribute : Attribute
{
    public DebugCommandAttribute(string name, string description, string? alias = null)
    {
        Name = name;
        Description = description;
        Alias = alias;
    }

    public string Name { get; }

    public string Description { get; }

    public string? Alias { get; }
}
