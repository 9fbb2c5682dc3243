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
    private readonly Dictionary<int, string> _worded = new();

    public static bool Shows(in HitchGuide g) => g.implement is not null && g.distance <= ShowWithin;

    public override void LateUpdate()
    {
        var guide = GameManager.instance?.fieldsController?.guide ?? default;
        bool show = Shows(guide);
        if (panel is not null && panel.activeSelf != show) panel.SetActive(show);
        if (!show) { _shownImplement = null; return; }

        // Texts change only when what they show does, so a still tractor allocates nothing.
        int tenths = (int)MathF.Round(guide.distance * 10f), degrees = (int)MathF.Round(guide.degreesOff);
        if (guide.implement == _shownImplement && tenths == _shownTenths && degrees == _shownDegrees && guide.canCouple == _shownReady) return;
        if (title is not null && guide.implement != _shownImplement) title.text = guide.implement!.name;
        (_shownImplement, _shownTenths, _shownDegrees, _shownReady) = (guide.implement, tenths, degrees, guide.canCouple);
        if (figures is null) return;
        // Each reading is worded once: backing up again to a hitch allocates nothing.
        int key = tenths * 1000 + degrees;
        if (!_worded.TryGetValue(key, out var worded)) _worded[key] = worded = Figures(tenths, degrees);
        figures.text = worded;
        figures.color = guide.canCouple ? UiStyle.Good : UiStyle.Text;
    }

    /// <summary>"2.1 m, 12° off", or "0.4 m, square" within a few degrees.</summary>
    public static string Figures(int tenthsOfAMetre, int degreesOff) =>
        Texts.Fill(TextId.HitchGuide, ("metres", (tenthsOfAMetre / 10f).ToString("0.0", CultureInfo.InvariantCulture)),
            ("angle", degreesOff < SquareBelowDegrees ? Texts.Get(TextId.HitchSquare) : Texts.Fill(TextId.HitchOff, ("degrees", degreesOff))));
}
