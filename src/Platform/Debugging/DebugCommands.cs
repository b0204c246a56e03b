using System.Reflection;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Platform.Debugging;

/// <summary>Finds the commands declared with <see cref="DebugCommandAttribute"/>.</summary>
public static class DebugCommands
{
    private const BindingFlags AnyMethod = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Every command in the assemblies loaded now that can declare one (this one and those that reference it), in the
    /// order they are declared. A method that is not static or takes arguments cannot be called from the console and is
    /// left out with a warning, as is a name or alias already taken.
    /// </summary>
    public static IReadOnlyList<DebugCommand> FromLoadedAssemblies()
    {
        var own = typeof(DebugCommandAttribute).Assembly;
        var ownName = own.GetName().Name;
        var assemblies = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => a == own || a.GetReferencedAssemblies().Any(r => r.Name == ownName))
            .OrderBy(a => a.GetName().Name, StringComparer.Ordinal);
        return Discover(assemblies);
    }

    public static IReadOnlyList<DebugCommand> Discover(IEnumerable<Assembly> assemblies)
    {
        var commands = new List<DebugCommand>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in TypesOf(assembly))
            {
                foreach (var method in type.GetMethods(AnyMethod))
                {
                    if (method.GetCustomAttribute<DebugCommandAttribute>() is { } declared)
                    {
                        Add(commands, declared, method);
                    }
                }
            }
        }

        return commands;
    }

    private static void Add(List<DebugCommand> commands, DebugCommandAttribute declared, MethodInfo method)
    {
        var where = method.DeclaringType?.FullName + "." + method.Name;
        if (!method.IsStatic || method.GetParameters().Length > 0 || method.ContainsGenericParameters)
        {
            Log.Warning($"[DebugConsole] {where} is not a static method without parameters; the command {declared.Name} is left out");
            return;
        }

        if (string.IsNullOrWhiteSpace(declared.Name))
        {
            Log.Warning($"[DebugConsole] {where} declares a command without a name; it is left out");
            return;
        }

        var alias = string.IsNullOrWhiteSpace(declared.Alias) ? null : declared.Alias;
        if (commands.FirstOrDefault(c => c.Answers(declared.Name) || (alias is not null && c.Answers(alias))) is { } taken)
        {
            Log.Warning($"[DebugConsole] {where}: the command {declared.Name} clashes with {taken.Name}; it is left out");
            return;
        }

        commands.Add(new DebugCommand(declared.Name, alias, declared.Description, method));
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
