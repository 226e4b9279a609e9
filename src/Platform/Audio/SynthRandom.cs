namespace Cubefall.Platform.Audio;

/// <summary>
/// The synthesiser's own random numbers (xorshift), apart from the game's, so a clip made from a seed is the same
/// on every run and no matter what the game drew before.
/// </summary>
public struct SynthRandom
{
    private uint _state;

    public SynthRandom(int seed)
    {
        _state = unchecked((uint)seed * 2654435761u) ^ 0x9E3779B9u;
        if (_state == 0) _state = 1;
        for (int i = 0; i < 4; i++) Next();
    }

    public uint Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>0 (included) to 1 (excluded).</summary>
    public float Value() => (Next() >> 8) * (1f / 16777216f);

    /// <summary>-1 to 1.</summary>
    public float Signed() => Value() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>The value scaled by a random factor within ±<paramref name="fraction"/>: small variety between takes.</summary>
    public float Vary(float value, float fraction) => value * (1f + fraction * Signed());
}
