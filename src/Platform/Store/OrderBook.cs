using System.Text.Json;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Storage;
using Quarlex.Platform.Common;

namespace Quarlex.Platform.Store;

/// <summary>
/// The store's record of this player's orders, "store-orders.json" in the data folder, so that pending orders,
/// confirmed ones and entitlements outlive the process. It is replaced atomically (a temporary file, flushed, then
/// renamed over it); a file that cannot be read is kept aside as "store-orders.json.damaged-&lt;time&gt;" and the
/// store starts with no orders.
/// </summary>
public sealed class OrderBook
{
    public const string FileName = "store-orders.json";

    private readonly List<StoredOrder> _orders = new();

    public OrderBook(string dataDirectory)
    {
        FilePath = Path.Combine(dataDirectory, FileName);
        Load();
    }

    public string FilePath { get; }

    public IReadOnlyList<StoredOrder> Orders => _orders;

    /// <summary>The orders kept in a data folder, as a person or a test would read them; none when the file is missing or damaged.</summary>
    public static IReadOnlyList<StoredOrder> ReadFrom(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            return File.Exists(path) ? Parse(File.ReadAllText(path)) : [];
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return [];
        }
    }

    public StoredOrder? Find(string orderId) => _orders.FirstOrDefault(o => o.OrderId == orderId);

    public void Add(StoredOrder order)
    {
        _orders.Add(order);
        Save();
    }

    public void Replace(StoredOrder order)
    {
        var index = _orders.FindIndex(o => o.OrderId == order.OrderId);
        if (index < 0)
        {
            _orders.Add(order);
        }
        else
        {
            _orders[index] = order;
        }

        Save();
    }

    private static List<StoredOrder> Parse(string text)
    {
        var orders = JsonSerializer.Deserialize<List<StoredOrder>>(text, StandInSwitchValues.JsonOptions)
            ?? throw new JsonException("the file holds no list of orders");
        foreach (var order in orders)
        {
            if (order is null || string.IsNullOrWhiteSpace(order.OrderId) || string.IsNullOrWhiteSpace(order.TransactionId)
                || string.IsNullOrWhiteSpace(order.ProductId) || !Enum.IsDefined(order.State))
            {
                throw new JsonException("an order lacks its id, transaction, product or state");
            }
        }

        return orders;
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        try
        {
            _orders.AddRange(Parse(File.ReadAllText(FilePath)));
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            MoveAside(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Store] cannot read {FileName} ({e.Message}); the store knows no orders in this run");
        }
    }

    private void MoveAside(string problem)
    {
        try
        {
            var aside = DamagedFile.MoveAside(FilePath);
            Log.Warning($"[Store] {FileName} is damaged ({problem}); kept it as {aside} and started with no orders");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Store] {FileName} is damaged ({problem}) and cannot be moved aside ({e.Message})");
        }
    }

    private void Save()
    {
        var temp = FilePath + ".tmp";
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
}
