/*
 * Supplies sample types for serialiser tests, each built around a kind of member or construction
 * that a serialiser must handle or turn down. Most are plain data whose initial values differ from
 * the type's default, so a test can tell a value that was kept from one that was reset. Inventory
 * and Hooked also take part in saving and loading: their hooks log to one shared list, which shows
 * the order of the calls.
 */
using Quarlex.Engine.Storage;

namespace Quarlex.Engine.Tests.Storage;

/// <summary>Records the serialiser tests write and read, kept together so the tests read as cases.</summary>
public static class PlainJsonRecords
{
    public enum Rarity
    {
        Common = 0,
        Rare = 1,
        Epic = 2,
    }

    /// <summary>
    /// 18446744073709551615 does not fit in a long, so converting the enum through a signed 64-bit
    /// value would lose it.
    /// </summary>
    public enum Huge : ulong
    {
        Max = ulong.MaxValue,
    }

    public enum Tiny : sbyte
    {
        Low = sbyte.MinValue,
    }

    /// <summary>
    /// Gives Wallet an inherited field, which reflection lists along with the derived type's own
    /// public fields.
    /// </summary>
    public class WalletBase
    {
        public int BaseValue = 1;
    }

    public sealed class Gem
    {
        public Rarity Rarity = Rarity.Common;
        public float Weight = 0.5f;
    }

    public sealed class Wallet : WalletBase
    {
        /// <summary>
        /// The constant and the static field belong to the type, not to an instance.
        /// </summary>
        public const int Limit = 5;
        public static int Shared = 9;
        public string Name = "Bob";
        public readonly int Seed = 11;
        /// <summary>
        /// Epic differs from Gem's own Common, so a freshly made Gem cannot pass for this one.
        /// </summary>
        public Gem? Gem = new() { Rarity = Rarity.Epic };
        public List<Gem>? Gems = [new Gem(), new Gem { Rarity = Rarity.Rare, Weight = 2f }];
        public int[]? Slots = [1, 2, 3];
        [NotSaved]
        public int Transient = 7;
        /// <summary>
        /// Private but marked, in contrast to the unmarked private field below it.
        /// </summary>
        [SaveField]
        private int _moneyCount = 250;
        private int _unsaved = 3;

        public event Action? Changed;

        public int Level { get; set; } = 4;

        public int MoneyCount
        {
            get => _moneyCount;
            set
            {
                // Gives back the value as long as _unsaved is 3: 100 + 3 - 3 = 100. Were _unsaved
                // changed to 10, the result would be 107.
                _moneyCount = value + _unsaved - 3;
                Changed?.Invoke();
            }
        }
    }

    public sealed class Numbers
    {
        public bool Flag;
        public sbyte I8;
        public byte U8;
        public short I16;
        public ushort U16;
        public int I32;
        public uint U32;
        public long I64;
        public ulong U64;
        public float F32;
        public double F64;
        public decimal Money;
        public char Letter = 'a';
        public Rarity Rarity;
        public Huge Huge;
        public Tiny Tiny;
        /// <summary>
        /// Starts as null, which differs from a stored 0.
        /// </summary>
        public int? Maybe;
    }

    public sealed class Texts
    {
        public string? Text = "";
        public char Letter = ' ';
        public List<string?>? Lines;
    }

    public struct Cell
    {
        public int X;
        public int Y;
    }

    public sealed class Board
    {
        public Cell Origin;
        public Cell[] Cells = [];
        public List<List<int>> Rows = [];
    }

    /// <summary>
    /// Has no parameterless constructor. The initial values appear just when the constructor runs,
    /// and it then replaces 99 with its argument; an instance made without it would hold 0 and
    /// null.
    /// </summary>
    public sealed class OnlyWithArguments
    {
        public int Level = 99;
        public string Name = "never set";

        public OnlyWithArguments(int level)
        {
            Level = level;
        }
    }

    public sealed class PrivateConstructor
    {
        public int Level;
        /// <summary>
        /// True once the private constructor has run, which shows how an instance was made.
        /// </summary>
        public bool Constructed;

        private PrivateConstructor()
        {
            Constructed = true;
        }
    }

    public sealed class Node
    {
        public string Name = "";
        /// <summary>
        /// Nodes hold nodes, so a tree can be of any depth, and a node added to its own children
        /// forms a cycle.
        /// </summary>
        public List<Node> Children = [];
    }

    public sealed class Stamped
    {
        public DateTime When;
    }

    public sealed class Identified
    {
        public Guid Id;
    }

    public sealed class Mapped
    {
        public Dictionary<string, int> Counts = new();
    }

    public sealed class DatedList
    {
        /// <summary>
        /// The date sits in the element type, so looking at the field's outer type alone does not
        /// reveal it.
        /// </summary>
        public List<DateTime> Days = [];
    }

    public sealed class PropertiesOnly
    {
        public int Level { get; set; }
    }

    /// <summary>Keeps a dictionary the way records must: mirrored into parallel lists around saving and loading.</summary>
    public sealed class Inventory : ISerializationHooks
    {
        /// <summary>
        /// Static, so entries pile up over instances and tests; clear it before checking an order
        /// of calls.
        /// </summary>
        public static readonly List<string> Calls = [];

        public List<string> Keys = [];
        public List<int> Counts = [];
        public List<Hooked> Items = [];

        [NotSaved]
        public Dictionary<string, int> ByKey = new();

        public void OnBeforeSerialize()
        {
            Calls.Add("Inventory.Before");
            // Keys and Values of an unchanged dictionary run in the same order, so equal positions
            // in the two lists belong together.
            Keys = ByKey.Keys.ToList();
            Counts = ByKey.Values.ToList();
        }

        public void OnAfterDeserialize()
        {
            Calls.Add("Inventory.After");
            // Pairs by position: ["a", "b"] with [1, 2] gives a = 1, b = 2. Zip drops the surplus
            // of the longer list, and a repeated key throws.
            ByKey = Keys.Zip(Counts).ToDictionary(p => p.First, p => p.Second);
        }
    }

    public sealed class Hooked : ISerializationHooks
    {
        public string Name = "";

        public void OnBeforeSerialize() => Inventory.Calls.Add($"{Name}.Before");

        /// <summary>
        /// The logged name is right just if the fields were filled before this call.
        /// </summary>
        public void OnAfterDeserialize() => Inventory.Calls.Add($"{Name}.After");
    }
}
