using System.Globalization;
using System.Text.Json;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Storage;
using Quarlex.Platform.Common;

namespace Quarlex.Platform.Store;

/// <summary>
/// The store's record of this player's orders, "store-orders.json" in the data folder, so that pending orders,
/// confirmed ones and entitlements outlive the process. It is replaced atomically (a temporary file, flushed, then
/// renamed over it). A file that is not a list of orders is kept aside as "store-orders.json.damaged-&lt;time&gt;" and
/// the store starts with no orders; a list with orders that cannot be read, or with more than <see cref="MaxOrders"/>,
/// is kept aside the same way and the store goes on with the orders that read, written back at once.
/// </summary>
public sealed class OrderBook
{
    public const string FileName = "store-orders.json";

    /// <summary>
    /// Far more orders than one player ever places, and still few enough for the game to hand out in one frame at
    /// start-up; a file holding more is damage or abuse, and the orders after this many are not taken.
    /// </summary>
    public const int MaxOrders = 10_000;

    private const int ProblemsNamed = 10;

    private readonly List<StoredOrder> _orders = new();
    private readonly Dictionary<string, int> _indexById = new(StringComparer.Ordinal);
    private readonly TimeProvider _wallClock;

    public OrderBook(string dataDirectory, TimeProvider wallClock)
    {
        _wallClock = wallClock;
        FilePath = Path.Combine(dataDirectory, FileName);
        Load();
    }

    public string FilePath { get; }

    public IReadOnlyList<StoredOrder> Orders => _orders;

    /// <summary>How many times this book has written its file.</summary>
    internal int Writes { get; private set; }

    /// <summary>The orders kept in a data folder that read, as a person or a test would see them; none when the file is missing or is no list.</summary>
    public static IReadOnlyList<StoredOrder> ReadFrom(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            return File.Exists(path) ? Parse(File.ReadAllText(path)).Orders : [];
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return [];
        }
    }

    public StoredOrder? Find(string orderId) =>
        orderId is not null && _indexById.TryGetValue(orderId, out var index) ? _orders[index] : null;

    public void Add(StoredOrder order)
    {
        Put(order);
        Save();
    }

    /// <summary>Puts each order in place of the one with its id (or adds it) and writes the file once.</summary>
    public void Replace(IReadOnlyCollection<StoredOrder> orders)
    {
        if (orders.Count == 0)
        {
            return;
        }

        foreach (var order in orders)
        {
            Put(order);
        }

        Save();
    }

    private void Put(StoredOrder order)
    {
        if (_indexById.TryGetValue(order.OrderId, out var index))
        {
            _orders[index] = order;
            return;
        }

        _indexById[order.OrderId] = _orders.Count;
        _orders.Add(order);
    }

    private static ParsedOrders Parse(string content)
    {
        using var document = JsonDocument.Parse(content, StandInSwitchValues.DocumentOptions);
        if (document.RootElement.ValueKind != JsonValueKind.Array)
        {
            throw new JsonException("the file holds no list of orders");
        }

        var parsed = new ParsedOrders();
        var position = 0;
        foreach (var element in document.RootElement.EnumerateArray())
        {
            position++;
            if (position > MaxOrders)
            {
                parsed.Beyond++;
                continue;
            }

            if (TryRead(element, out var order, out var problem) && !parsed.Ids.Add(order.OrderId))
            {
                problem = "an earlier order has its id";
            }

            if (problem.Length == 0)
            {
                parsed.Orders.Add(order);
            }
            else
            {
                parsed.Problems.Add(NameOf(element, position) + ": " + problem);
            }
        }

        return parsed;
    }

    private static bool TryRead(JsonElement element, out StoredOrder order, out string problem)
    {
        order = null!;
        if (element.ValueKind != JsonValueKind.Object)
        {
            problem = "not an order";
            return false;
        }

        StoredOrder? read;
        try
        {
            read = element.Deserialize<StoredOrder>(StandInSwitchValues.JsonOptions);
        }
        catch (NotSupportedException)
        {
            problem = "it cannot be read";
            return false;
        }
        catch (JsonException e)
        {
            problem = e.Path is { Length: > 2 } path && path.StartsWith("$.", StringComparison.Ordinal)
                ? $"its {path[2..]} cannot be read"
                : "it cannot be read";
            return false;
        }

        problem = read is null ? "not an order"
            : string.IsNullOrWhiteSpace(read.OrderId) ? "it has no order id"
            : string.IsNullOrWhiteSpace(read.TransactionId) ? "it has no transaction id"
            : string.IsNullOrWhiteSpace(read.ProductId) ? "it has no product"
            : !Enum.IsDefined(read.State) ? string.Create(CultureInfo.InvariantCulture, $"its state {(int)read.State} is none the store knows")
            : string.Empty;
        if (problem.Length > 0)
        {
            return false;
        }

        order = read!;
        return true;
    }

    private static string NameOf(JsonElement element, int position)
    {
        var name = string.Create(CultureInfo.InvariantCulture, $"order {position}");
        return element.ValueKind == JsonValueKind.Object
            && StandInSwitchValues.PropertyOf(element, "orderId") is { ValueKind: JsonValueKind.String } id
            && id.GetString() is { Length: > 0 } text
                ? $"{name} ({text})"
                : name;
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        ParsedOrders parsed;
        try
        {
            parsed = Parse(File.ReadAllText(FilePath));
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            MoveAside($"{FileName} is damaged ({e.Message})", "started with no orders");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Store] cannot read {FileName} ({e.Message}); the store knows no orders in this run");
            return;
        }

        foreach (var order in parsed.Orders)
        {
            Put(order);
        }

        if (parsed.Problems.Count == 0 && parsed.Beyond == 0)
        {
            return;
        }

        var what = new List<string>();
        if (parsed.Problems.Count > 0)
        {
            var named = string.Join("; ", parsed.Problems.Take(ProblemsNamed));
            var more = parsed.Problems.Count > ProblemsNamed ? $"; and {parsed.Problems.Count - ProblemsNamed} more" : string.Empty;
            what.Add(string.Create(CultureInfo.InvariantCulture, $"{parsed.Problems.Count} orders cannot be read and are set aside ({named}{more})"));
        }

        if (parsed.Beyond > 0)
        {
            what.Add(string.Create(CultureInfo.InvariantCulture, $"it holds {MaxOrders + parsed.Beyond} orders, more than the {MaxOrders} the store takes, and the {parsed.Beyond} after them are set aside"));
        }

        if (MoveAside($"{FileName}: {string.Join("; ", what)}", string.Create(CultureInfo.InvariantCulture, $"went on with the {_orders.Count} orders that read")))
        {
            Save();
        }
    }

    private bool MoveAside(string problem, string outcome)
    {
        try
        {
            var aside = DamagedFile.MoveAside(FilePath, _wallClock);
            Log.Warning($"[Store] {problem}; kept the file as {aside} and {outcome}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Store] {problem}; the file cannot be moved aside ({e.Message})");
            return false;
        }
    }

    private void Save()
    {
        var temp = FilePath + ".tmp";
        Writes++;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            AtomicFile.Replace(FilePath, temp, JsonSerializer.SerializeToUtf8Bytes(_orders, StandInSwitchValues.JsonOptions));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Store] cannot write {FileName} ({e.Message}); the orders of this run may not outlive it");
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    private sealed class ParsedOrders
    {
        public List<StoredOrder> Orders { get; } = new();

        public List<string> Problems { get; } = new();

        public HashSet<string> Ids { get; } = new(StringComparer.Ordinal);

        public int Beyond { get; set; }
    }
}
