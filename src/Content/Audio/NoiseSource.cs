namespace Quarlex.Content.Audio;

/// <summary>Deterministic white noise, so a sound is the same every time it is made.</summary>
internal struct NoiseSource
{
    private uint _state;

    public NoiseSource(int seed)
    {
        _state = (uint)seed * 2654435761u;
        if (_state == 0)
        {
            _state = 0x9E3779B9u;
        }
    }

    /// <summary>From -1 to 1.</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return ((_state & 0xFFFFFF) / 8388607.5f) - 1f;
    }
}
