namespace Quarlex.Engine.Storage;

/// <summary>What <see cref="PlainJson"/> knows about one type, worked out once by <see cref="ContractCache"/>.</summary>
internal sealed class TypeContract
{
    public TypeContract(Type type, ContractKind kind)
    {
        Type = type;
        Kind = kind;
        DisplayName = ContractCache.DisplayName(type);
        DefaultValue = type.IsValueType && kind != ContractKind.Nullable ? System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type) : null;
    }

    public Type Type { get; }

    public ContractKind Kind { get; }

    public string DisplayName { get; }

    /// <summary>The boxed default of a value type (what a JSON null becomes inside a list), null for references.</summary>
    public object? DefaultValue { get; }

    /// <summary>Element of a list or array, inner type of a nullable, underlying integer type of an enum.</summary>
    public TypeContract? Element { get; set; }

    public RecordField[] Fields { get; set; } = [];

    public Dictionary<string, RecordField> FieldsByName { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Makes a new record or list to fill.</summary>
    public Func<object>? Create { get; set; }

    public bool HasHooks { get; set; }

    /// <summary>True for kinds whose JSON null leaves a field at its current value instead of setting null.</summary>
    public bool NullKeepsDefault => Type.IsValueType && Kind != ContractKind.Nullable;
}
