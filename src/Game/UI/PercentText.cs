using System.Globalization;

namespace Fieldwork.Game.UI;

/// <summary>A whole-number percentage, halves to the even number, then "%"; the usual ones are made once.</summary>
public static class PercentText
{
    private static readonly string[] Texts = Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    public static string Of(float percent)
    {
        int p = (int)MathF.Round(percent, MidpointRounding.ToEven);
        return p is >= 0 and <= 100 ? Texts[p] : p.ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>value ÷ maximum × 100.</summary>
    public static string Of(float value, float maximum) => Of(value / maximum * 100f);
}
