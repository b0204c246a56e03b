using System.Text.Json;
using Quarlex.Engine.Diagnostics;
using Quarlex.Platform.Common;

namespace Quarlex.Platform.Store;

/// <summary>
/// The products the stand-in store sells and their prices. The built-in table is the one the store console would
/// hold; "store-prices.json" in the data folder (a JSON array of these lines) replaces it, so a person or a test can
/// leave products out or change prices. A line whose price is missing, not a finite number or negative is refused
/// with a warning and its product is not sold; a file that cannot be read otherwise is reported and the built-in
/// table is used.
/// </summary>
public static class StorePriceTable
{
    public const string FileName = "store-prices.json";

    public static IReadOnlyList<StorePrice> BuiltIn { get; } =
    [
        new("cryst105_jx", "105 gems", "$0.99", "USD", 0.99m),
        new("cryst575_jx", "575 gems", "$4.99", "USD", 4.99m),
        new("cryst2500_jx", "2500 gems", "$19.99", "USD", 19.99m),
        new("cryst13500_jx", "13500 gems", "$99.99", "USD", 99.99m),
        new("cryst75000_jx", "75000 gems", "$499.99", "USD", 499.99m),
        new("offinters_jx", "No ads", "$2.99", "USD", 2.99m),
    ];

    /// <summary>Writes a price table into a data folder, for the game that boots on it next.</summary>
    public static void Write(string dataDirectory, IEnumerable<StorePrice> prices)
    {
        Directory.CreateDirectory(dataDirectory);
        File.WriteAllText(Path.Combine(dataDirectory, FileName), JsonSerializer.Serialize(prices.ToList(), StandInSwitchValues.JsonOptions));
    }

    public static IReadOnlyList<StorePrice> Read(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path))
        {
            return BuiltIn;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path), StandInSwitchValues.DocumentOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                throw new JsonException("the file holds no table");
            }

            var prices = new List<StorePrice>();
            foreach (var line in document.RootElement.EnumerateArray())
            {
                if (line.ValueKind != JsonValueKind.Object || !(StandInSwitchValues.PropertyOf(line, "id") is { ValueKind: JsonValueKind.String } id) || string.IsNullOrWhiteSpace(id.GetString()))
                {
                    throw new JsonException("a line has no id");
                }

                if (PriceProblem(StandInSwitchValues.PropertyOf(line, "price")) is { } problem)
                {
                    Log.Warning($"[Store] {FileName}: {id.GetString()} is refused and not sold: its price {problem}");
                    continue;
                }

                prices.Add(line.Deserialize<StorePrice>(StandInSwitchValues.JsonOptions)!);
            }

            Log.Info($"[Store] prices read from {FileName}: {prices.Count} products");
            return prices.Select(p => p with { Title = p.Title ?? p.Id, PriceText = p.PriceText ?? string.Empty, CurrencyCode = p.CurrencyCode ?? string.Empty }).ToList();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"[Store] {FileName} cannot be read ({e.Message}); the built-in prices are used");
            return BuiltIn;
        }
    }

    // The price is read by hand before the line: a number beyond the decimal range (the JSON form of an endless
    // price) would fail the whole table, and a negative one would be sold and reported as negative revenue.
    private static string? PriceProblem(JsonElement? price) => price switch
    {
        null => "is missing",
        { ValueKind: not JsonValueKind.Number } value => "is not a number (" + value.GetRawText() + ")",
        { } value when !value.TryGetDecimal(out _) => "is not a finite amount (" + value.GetRawText() + ")",
        { } value when value.GetDecimal() < 0m => "is negative (" + value.GetRawText() + ")",
        _ => null,
    };
}
