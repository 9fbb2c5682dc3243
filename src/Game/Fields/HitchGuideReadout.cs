using System.Globalization;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.UI;

namespace Fieldwork.Game.Fields;

/// <summary>
/// The HUD's hitch guide while the tractor backs up to an implement: the implement's name and how far and how
/// square the tractor's hitch is to its hitch ("2.1 m, 12° off"), green once it may couple.
/// </summary>
public sealed class HitchGuideReadout : Behaviour
{
    /// <summary>Beyond this many metres from a hitch the guide says nothing.</summary>
    public const float ShowWithin = 12f;
    private const int SquareBelowDegrees = 3;

    /// <summary>The panel shown and hidden; this component sits on its always-active parent so that it keeps running.</summary>
    public GameObject? panel;
    public Text? title, figures;
    private int _shownTenths = -1, _shownDegrees = -1;
    private bool _shownReady;
    private TraktorInstrument? _shownImplement;
    private readonly char[] _words = new char[WordsLength];
    private const int WordsLength = 128;

    public static bool Shows(in HitchGuide g) => g.implement is not null && g.distance <= ShowWithin;

    public override void Start() => figures?.Reserve(WordsLength);

    public override void LateUpdate()
    {
        var guide = GameManager.instance?.fieldsController?.guide ?? default;
        bool show = Shows(guide);
        if (panel is not null && panel.activeSelf != show) panel.SetActive(show);
        if (!show) { _shownImplement = null; return; }

        // Texts change only when what they show does, and the figures are written into a buffer: no reading allocates.
        int tenths = (int)MathF.Round(guide.distance * 10f), degrees = (int)MathF.Round(guide.degreesOff);
        if (guide.implement == _shownImplement && tenths == _shownTenths && degrees == _shownDegrees && guide.canCouple == _shownReady) return;
        if (title is not null && guide.implement != _shownImplement) title.text = guide.implement!.name;
        (_shownImplement, _shownTenths, _shownDegrees, _shownReady) = (guide.implement, tenths, degrees, guide.canCouple);
        if (figures is null) return;
        figures.SetText(_words.AsSpan(0, Math.Max(0, WriteFigures(_words, tenths, degrees))));
        figures.color = guide.canCouple ? UiStyle.Good : UiStyle.Text;
    }

    /// <summary>
    /// Writes "2.1 m, 12° off", or "0.4 m, square" within a few degrees, into <paramref name="into"/>; how many
    /// characters it wrote (-1 when they do not fit).
    /// </summary>
    public static int WriteFigures(Span<char> into, int tenthsOfAMetre, int degreesOff)
    {
        Span<char> metres = stackalloc char[16], number = stackalloc char[12], angle = stackalloc char[64];
        if (!(tenthsOfAMetre / 10f).TryFormat(metres, out int m, "0.0", CultureInfo.InvariantCulture)) return -1;
        scoped ReadOnlySpan<char> angleWords;
        if (degreesOff < SquareBelowDegrees) angleWords = Texts.Get(TextId.HitchSquare);
        else
        {
            if (!degreesOff.TryFormat(number, out int d, default, CultureInfo.InvariantCulture)) return -1;
            int a = Texts.FillInto(angle, TextId.HitchOff, "degrees", number[..d]);
            if (a < 0) return -1;
            angleWords = angle[..a];
        }
        return Texts.FillInto(into, TextId.HitchGuide, "metres", metres[..m], "angle", angleWords);
    }
}
