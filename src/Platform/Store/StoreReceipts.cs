using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Quarlex.Platform.Store;

/// <summary>
/// Issues the receipt of an order when the store hands it to the game: JSON holding the store's name, the
/// transaction id and a payload of the purchase data text (order id, product, time, purchase token) with its
/// signature. Tokens live in memory only and the signing key is new in every process; nothing of it is written.
/// </summary>
public sealed class StoreReceipts
{
    public const string StoreName = "StandInStore";
    public const string PackageName = "com.quarlex.desktop";

    private readonly byte[] _signingKey = RandomNumberGenerator.GetBytes(32);
    private readonly Dictionary<string, string> _tokens = new(StringComparer.Ordinal);

    /// <summary>The parts of a receipt this store issued; false for any other text.</summary>
    public static bool TryRead(string? receipt, out string purchaseData, out string signature, out string orderId)
    {
        purchaseData = signature = orderId = string.Empty;
        if (string.IsNullOrEmpty(receipt))
        {
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(receipt);
            if (!document.RootElement.TryGetProperty("Payload", out var payload) || payload.ValueKind != JsonValueKind.Object
                || !payload.TryGetProperty("json", out var json) || json.ValueKind != JsonValueKind.String
                || !payload.TryGetProperty("signature", out var sign) || sign.ValueKind != JsonValueKind.String)
            {
                return false;
            }

            purchaseData = json.GetString()!;
            signature = sign.GetString()!;
            using var data = JsonDocument.Parse(purchaseData);
            orderId = data.RootElement.TryGetProperty("orderId", out var id) && id.ValueKind == JsonValueKind.String ? id.GetString()! : string.Empty;
            return purchaseData.Length > 0 && signature.Length > 0;
        }
        catch (JsonException)
        {
            purchaseData = signature = orderId = string.Empty;
            return false;
        }
    }

    public string Issue(StoredOrder order)
    {
        if (!_tokens.TryGetValue(order.OrderId, out var token))
        {
            token = Convert.ToBase64String(RandomNumberGenerator.GetBytes(36)).Replace('+', '-').Replace('/', '_');
            _tokens[order.OrderId] = token;
        }

        var data = new MemoryStream();
        using (var writer = new Utf8JsonWriter(data))
        {
            writer.WriteStartObject();
            writer.WriteString("orderId", order.OrderId);
            writer.WriteString("packageName", PackageName);
            writer.WriteString("productId", order.ProductId);
            writer.WriteNumber("purchaseTime", new DateTimeOffset(DateTime.SpecifyKind(order.PurchasedUtc, DateTimeKind.Utc)).ToUnixTimeMilliseconds());
            writer.WriteNumber("purchaseState", order.State == OrderState.Pending ? 4 : 0);
            writer.WriteString("purchaseToken", token);
            writer.WriteBoolean("acknowledged", order.State != OrderState.Pending);
            writer.WriteEndObject();
        }

        var purchaseData = Encoding.UTF8.GetString(data.ToArray());
        var signature = Convert.ToBase64String(HMACSHA256.HashData(_signingKey, Encoding.UTF8.GetBytes(purchaseData)));
        var receipt = new MemoryStream();
        using (var writer = new Utf8JsonWriter(receipt))
        {
            writer.WriteStartObject();
            writer.WriteString("Store", StoreName);
            writer.WriteString("TransactionID", order.TransactionId);
            writer.WriteStartObject("Payload");
            writer.WriteString("json", purchaseData);
            writer.WriteString("signature", signature);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(receipt.ToArray());
    }

    /// <summary>What may be written about a secret: its length and the start of its hash, never the text.</summary>
    public static string Fingerprint(string? secret)
    {
        if (string.IsNullOrEmpty(secret))
        {
            return "empty";
        }

        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(secret));
        return string.Create(CultureInfo.InvariantCulture, $"{secret.Length} chars, sha256 {Convert.ToHexString(hash, 0, 6).ToLowerInvariant()}");
    }
}
