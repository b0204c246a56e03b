namespace Quarlex.Engine.Input;

/// <summary>What drives an action: the pointer's press, release or position, or a named key ("Space", "Escape", "F1", "A").</summary>
public readonly record struct InputBinding
{
    private InputBinding(InputBindingKind kind, string? key)
    {
        Kind = kind;
        Key = key;
    }

    public InputBindingKind Kind { get; }

    /// <summary>The key's name for <see cref="InputBindingKind.Key"/>; null otherwise.</summary>
    public string? Key { get; }

    public static InputBinding PointerPress => new(InputBindingKind.PointerPress, null);

    public static InputBinding PointerRelease => new(InputBindingKind.PointerRelease, null);

    public static InputBinding PointerPosition => new(InputBindingKind.PointerPosition, null);

    /// <summary>The path as written in input assets: "&lt;Pointer&gt;/press", "&lt;Keyboard&gt;/Space".</summary>
    public string Path => Kind switch
    {
        InputBindingKind.PointerPress => "<Pointer>/press",
        InputBindingKind.PointerRelease => "<Pointer>/release",
        InputBindingKind.PointerPosition => "<Pointer>/position",
        _ => "<Keyboard>/" + Key,
    };

    public static InputBinding Keyboard(string key)
    {
        if (string.IsNullOrWhiteSpace(key))
        {
            throw new ArgumentException("A key binding needs a key name.", nameof(key));
        }

        return new InputBinding(InputBindingKind.Key, key.Trim());
    }

    /// <summary>Reads a binding path: &lt;Pointer&gt;/press, /release, /position, or &lt;Keyboard&gt;/KeyName.</summary>
    public static InputBinding Parse(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var p = path.Trim();
        if (p.StartsWith("<Keyboard>/", StringComparison.OrdinalIgnoreCase))
        {
            return Keyboard(p["<Keyboard>/".Length..]);
        }

        return p.ToLowerInvariant() switch
        {
            "<pointer>/press" => PointerPress,
            "<pointer>/release" => PointerRelease,
            "<pointer>/position" => PointerPosition,
            _ => throw new FormatException($"Unknown input binding path '{path}'; expected <Pointer>/press, <Pointer>/release, <Pointer>/position or <Keyboard>/KeyName."),
        };
    }

    public override string ToString() => Path;
}
