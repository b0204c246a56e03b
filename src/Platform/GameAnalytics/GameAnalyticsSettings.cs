namespace Quarlex.Platform.GameAnalytics;

/// <summary>The SDK's settings: the platforms it runs on, each with its game key and secret key at the same index.</summary>
public sealed class GameAnalyticsSettings
{
    public const string Android = "Android";

    private readonly List<string> _platforms = new();
    private readonly List<string> _gameKeys = new();
    private readonly List<string> _secretKeys = new();

    public IReadOnlyList<string> Platforms => _platforms;

    /// <summary>How many times a stored key was replaced, so that an unchanged key can be seen left alone.</summary>
    public int KeyChanges { get; private set; }

    public int IndexOf(string platform) => _platforms.IndexOf(platform);

    public void AddPlatform(string platform)
    {
        _platforms.Add(platform);
        _gameKeys.Add(string.Empty);
        _secretKeys.Add(string.Empty);
    }

    public string GetGameKey(int index) => _gameKeys[index];

    public string GetSecretKey(int index) => _secretKeys[index];

    public void UpdateGameKey(int index, string gameKey)
    {
        _gameKeys[index] = gameKey;
        KeyChanges++;
    }

    public void UpdateSecretKey(int index, string secretKey)
    {
        _secretKeys[index] = secretKey;
        KeyChanges++;
    }
}
