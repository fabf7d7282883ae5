namespace WildEights.Desktop.Audio;

/// <summary>Deterministic white noise in [-1, 1) so a clip sounds the same on every run.</summary>
internal struct XorShiftNoise(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    public double Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / 2147483648.0 - 1.0;
    }
}
