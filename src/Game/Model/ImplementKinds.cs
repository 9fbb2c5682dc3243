namespace Fieldwork.Game.Model;

/// <summary>Which implement kinds stand in for each other: every cargo trailer carries a load, so work asking for one takes any.</summary>
public static class ImplementKinds
{
    public static bool IsCargoTrailer(TraktorInstrumentType type) =>
        type is TraktorInstrumentType.Bandit750_Container or TraktorInstrumentType.E8041_Container or TraktorInstrumentType.Euroboss_Container;

    /// <summary>Whether <paramref name="coupled"/> does the work that asks for <paramref name="wanted"/>.</summary>
    public static bool Serves(TraktorInstrumentType? coupled, TraktorInstrumentType wanted) =>
        coupled is { } c && (c == wanted || (IsCargoTrailer(c) && IsCargoTrailer(wanted)));
}
