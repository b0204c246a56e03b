/*
 * Turns a type into a graph of TypeContract objects by reflection, so that a type's layout can be
 * looked up instead of worked out again. For is the way in: it answers from the shared Cache or,
 * under BuildGate, lets Build walk the type with its elements and fields. Build sorts each type
 * into one ContractKind and enters its contract in a private dictionary before descending, then
 * fills in Element or Fields. A type that cannot be stored throws NotSupportedException, and then
 * nothing from that walk reaches Cache.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using Quarlex.Engine.Core;

namespace Quarlex.Engine.Storage;

/// <summary>Works out, once per type, which fields a record has and how each value is written and read.</summary>
internal static class ContractCache
{
    /// <summary>
    /// DeclaredOnly makes each class answer for its own fields alone. Reflection on a derived type
    /// leaves out the private fields of its bases, so Build asks each class in the chain
    /// separately.
    /// </summary>
    private const BindingFlags DeclaredInstanceFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, TypeContract> Cache = new();
    private static readonly object BuildGate = new();

    // Plain structs with public fields; any other System type (DateTime, Guid, dictionaries...) is refused.
    private static readonly HashSet<Type> AllowedSystemRecords =
        [typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion)];

    public static TypeContract For(Type type)
    {
        if (Cache.TryGetValue(type, out var cached))
        {
            return cached;
        }

        lock (BuildGate)
        {
            // Another thread may have published the type while this one waited for the gate;
            // building it again would hand out a second contract object for the same type.
            if (Cache.TryGetValue(type, out cached))
            {
                return cached;
            }

            // Records can refer to themselves (a node holding a list of nodes), so contracts under construction are
            // visible to the build; they are published only once every one of them is complete.
            var building = new Dictionary<Type, TypeContract>();
            var contract = Build(type, building, $"type {DisplayName(type)}");
            // Element and field types met on the way are published too, which spares them a walk
            // of their own later.
            foreach (var (builtType, built) in building)
            {
                Cache.TryAdd(builtType, built);
            }

            return contract;
        }
    }

    /// <summary>
    /// Gives a readable name for error messages, calling itself for inner types: List&lt;int?&gt;[]
    /// comes out as List&lt;Int32?&gt;[], because type.Name holds the runtime name.
    /// </summary>
    public static string DisplayName(Type type)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            return DisplayName(inner) + "?";
        }

        if (type.IsArray)
        {
            return DisplayName(type.GetElementType()!) + "[]";
        }

        if (!type.IsGenericType)
        {
            return type.Name;
        }

        var name = type.Name;
        // A plain class nested in a generic one counts as generic but has no backtick in its name,
        // so the name may have to be used whole.
        var tick = name.IndexOf('`');
        var arguments = string.Join(", ", type.GetGenericArguments().Select(DisplayName));
        return $"{(tick < 0 ? name : name[..tick])}<{arguments}>";
    }

    /// <summary>
    /// The where text passes unchanged through lists, arrays and nullables and is replaced at each
    /// field. A field Days of type List&lt;DateTime&gt; in a record Diary is therefore reported as
    /// field Diary.Days, with DateTime as the refused type.
    /// </summary>
    private static TypeContract Build(Type type, Dictionary<Type, TypeContract> building, string where)
    {
        // A type met again within its own walk gets the contract still under construction. For a
        // Node with a List<Node> field, the list's Element is set to Node's contract before that
        // has its Fields, so Build may store a contract it gets back but must not rely on its
        // contents.
        if (Cache.TryGetValue(type, out var known) || building.TryGetValue(type, out known))
        {
            return known;
        }

        TypeContract contract;
        // Enums must be tested before primitives: Type.GetTypeCode reports an enum as its
        // underlying type, so PrimitiveKind would take a byte enum for a Byte.
        if (type.IsEnum)
        {
            contract = new TypeContract(type, ContractKind.Enum);
            building[type] = contract;
            contract.Element = Build(Enum.GetUnderlyingType(type), building, where);
            return contract;
        }

        if (PrimitiveKind(type) is { } primitive)
        {
            contract = new TypeContract(type, primitive);
            building[type] = contract;
            return contract;
        }

        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            contract = new TypeContract(type, ContractKind.Nullable);
            building[type] = contract;
            contract.Element = Build(inner, building, where);
            return contract;
        }

        // Only one-dimensional, zero-based arrays match; int[,] falls through to IsRecordType,
        // which refuses it.
        if (type.IsSZArray)
        {
            contract = new TypeContract(type, ContractKind.Array);
            building[type] = contract;
            contract.Element = Build(type.GetElementType()!, building, where);
            return contract;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            contract = new TypeContract(type, ContractKind.List) { Create = () => (IList)Activator.CreateInstance(type)! };
            building[type] = contract;
            contract.Element = Build(type.GetGenericArguments()[0], building, where);
            return contract;
        }

        if (!IsRecordType(type))
        {
            throw Unsupported(type, where);
        }

        contract = new TypeContract(type, ContractKind.Record)
        {
            Create = Factory(type),
            HasHooks = typeof(ISerializationHooks).IsAssignableFrom(type),
        };
        building[type] = contract;
        var fields = new List<RecordField>();
        var hasPropertyData = false;
        foreach (var declaring in HierarchyBaseFirst(type))
        {
            var declared = declaring.GetFields(DeclaredInstanceFields);
            // GetFields promises no order, so sorting by token keeps the order of Fields steady
            // within each class.
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var field in declared)
            {
                // Fields behind events are skipped here as well, but only those behind
                // auto-properties set hasPropertyData.
                if (IsBackingField(field, declaring))
                {
                    hasPropertyData |= field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal);
                    continue;
                }

                if (!IsSaved(field))
                {
                    continue;
                }

                var fieldWhere = $"field {DisplayName(type)}.{field.Name}";
                // FieldsByName is keyed by the bare name, so saved fields called id in both a base
                // and a derived class would collide even when both are private.
                if (contract.FieldsByName.ContainsKey(field.Name))
                {
                    throw new NotSupportedException($"PlainJson cannot store {fieldWhere}: a base class already has a saved field of that name.");
                }

                var entry = new RecordField(field, Build(field.FieldType, building, fieldWhere), JsonEncodedText.Encode(field.Name, JavaScriptEncoder.UnsafeRelaxedJsonEscaping));
                fields.Add(entry);
                contract.FieldsByName.Add(field.Name, entry);
            }
        }

        // Both conditions are needed: one saved field is enough for a record to pass, with its
        // properties left out, and a type with no data at all passes with empty Fields.
        if (fields.Count == 0 && hasPropertyData)
        {
            // A record whose data lives only in properties would save as {} and come back empty without a word.
            throw new NotSupportedException(
                $"PlainJson cannot store {where}: {DisplayName(type)} keeps its data in properties, and only fields are saved.");
        }

        contract.Fields = fields.ToArray();
        return contract;
    }

    /// <summary>
    /// DateTime has a type code of its own but gets null here like other unlisted types, and
    /// IsRecordType then refuses it by its namespace.
    /// </summary>
    private static ContractKind? PrimitiveKind(Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.Boolean => ContractKind.Boolean,
        TypeCode.SByte => ContractKind.SByte,
        TypeCode.Byte => ContractKind.Byte,
        TypeCode.Int16 => ContractKind.Int16,
        TypeCode.UInt16 => ContractKind.UInt16,
        TypeCode.Int32 => ContractKind.Int32,
        TypeCode.UInt32 => ContractKind.UInt32,
        TypeCode.Int64 => ContractKind.Int64,
        TypeCode.UInt64 => ContractKind.UInt64,
        TypeCode.Single => ContractKind.Single,
        TypeCode.Double => ContractKind.Double,
        TypeCode.Decimal => ContractKind.Decimal,
        TypeCode.Char => ContractKind.Char,
        TypeCode.String => ContractKind.String,
        _ => null,
    };

    /// <summary>
    /// Decides for whatever Build has not matched earlier. The dot in the prefix test matters:
    /// System.Text counts as a system namespace, Systems.Text does not.
    /// </summary>
    private static bool IsRecordType(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.IsPointer || type.IsByRef || type.IsByRefLike ||
            type.IsArray || type.ContainsGenericParameters || typeof(Delegate).IsAssignableFrom(type) ||
            typeof(EngineObject).IsAssignableFrom(type) || type == typeof(object))
        {
            return false;
        }

        var ns = type.Namespace;
        var isSystem = ns is not null && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns == "Microsoft" || ns.StartsWith("Microsoft.", StringComparison.Ordinal));
        return !isSystem || AllowedSystemRecords.Contains(type);
    }

    private static IEnumerable<Type> HierarchyBaseFirst(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Add(t);
        }

        chain.Reverse();
        return chain;
    }

    /// <summary>
    /// An event written without accessors stores its delegate in a private field of the event's own
    /// name, which the GetEvent lookup catches.
    /// </summary>
    private static bool IsBackingField(FieldInfo field, Type declaring) =>
        field.Name.StartsWith('<') ||
        field.IsDefined(typeof(CompilerGeneratedAttribute), false) ||
        declaring.GetEvent(field.Name, DeclaredInstanceFields) is not null;

    /// <summary>
    /// NotSaved wins over both public visibility and SaveField.
    /// </summary>
    private static bool IsSaved(FieldInfo field) =>
        !field.IsDefined(typeof(NotSavedAttribute), false) &&
        (field.IsPublic || field.IsDefined(typeof(SaveFieldAttribute), false));

    /// <summary>
    /// The constructor is looked up once and may be private. Without a parameterless one, as in
    /// most structs, the object starts zeroed and no field initialiser runs.
    /// </summary>
    private static Func<object> Factory(Type type)
    {
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (constructor is null)
        {
            return () => RuntimeHelpers.GetUninitializedObject(type);
        }

        // DoNotWrapExceptions lets an exception from the constructor reach the caller as itself,
        // not inside a TargetInvocationException.
        return () => constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, null, null);
    }

    private static NotSupportedException Unsupported(Type type, string where) =>
        new($"PlainJson cannot store {where}: {DisplayName(type)} is not supported. Records hold numbers, bools, chars, " +
            "strings, enums, lists, arrays and nested records; keep dates as strings and dictionaries as parallel lists.");
}
