namespace TinyCafe.Audio.Synthesis;

/// <summary>
/// A small seeded generator (xorshift32): the same seed gives the same noise and the same scatter on
/// every machine and every run, which keeps clips reproducible and testable.
/// </summary>
internal struct Randomness
{
    private uint _state;

    public Randomness(uint seed)
    {
        // Spread small seeds over the state; zero would stick at zero.
        _state = (seed * 2654435761u) ^ 0x9E3779B9u;
        if (_state == 0)
        {
            _state = 0x6D2B79F5u;
        }
    }

    public uint NextBits()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state;
    }

    /// <summary>From 0 up to (not including) 1.</summary>
    public double NextUnit() => NextBits() / 4294967296.0;

    /// <summary>From -1 up to 1.</summary>
    public double NextSigned() => NextUnit() * 2 - 1;
}
