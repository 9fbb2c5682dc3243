using Fieldwork.Engine.Rendering;

namespace Fieldwork.Game.Art.Kit;

/// <summary>
/// Small, repeatable lightness variations (at most ±6 %) of palette colours, so that repeated parts and
/// repeated models do not look pasted. The same seed gives the same tones.
/// </summary>
public struct Tones(uint seed)
{
    public const float MaxVariation = 0.06f;

    private uint _state = seed * 2654435761u + 0x9E3779B9u;

    /// <summary>The colour with a fresh variation.</summary>
    public Color32 Of(Color32 c) => Palette.Scale(c, 1f + MaxVariation * Next());

    /// <summary>A number in [-1, 1].</summary>
    public float Next()
    {
        // xorshift32: cheap and enough for colour jitter.
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state & 0xFFFFFF) * (2f / 0xFFFFFF) - 1f;
    }

    /// <summary>A number in [lo, hi].</summary>
    public float Range(float lo, float hi) => lo + (hi - lo) * (Next() * 0.5f + 0.5f);
}
