using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.UI;

namespace Fieldwork.Game.Fields;

/// <summary>
/// The HUD's unloading guide while the combine has a load and a trailer is near: "Trailer under the tube" in
/// green, or how far the trailer lies ahead or behind and left or right of where it must be ("4 m ahead, 2 m left").
/// </summary>
public sealed class UnloadGuideReadout : Behaviour
{
    /// <summary>The panel shown and hidden; this component sits on its always-active parent so that it keeps running.</summary>
    public GameObject? panel;
    public Text? figures;
    private int _shownKey = int.MinValue;
    private readonly Dictionary<int, string> _worded = new();

    public override void LateUpdate()
    {
        var guide = GameManager.instance?.fieldsController?.unloadGuide ?? default;
        if (panel is not null && panel.activeSelf != guide.shown) panel.SetActive(guide.shown);
        if (!guide.shown) { _shownKey = int.MinValue; return; }
        // Worded once per reading, in whole metres: a combine creeping up to a trailer allocates nothing.
        int ahead = (int)MathF.Round(guide.ahead), right = (int)MathF.Round(guide.right);
        int key = guide.underTube ? int.MaxValue : (ahead + 500) * 1000 + right + 500;
        if (key == _shownKey || figures is null) return;
        _shownKey = key;
        if (!_worded.TryGetValue(key, out var worded)) _worded[key] = worded = guide.underTube ? Texts.Get(TextId.UnloadUnderTube) : Away(ahead, right);
        figures.text = worded;
        figures.color = guide.underTube ? UiStyle.Good : UiStyle.Text;
    }

    /// <summary>"Trailer 4 m ahead, 2 m left" (a zero part left out): where the trailer's load lies from the place under the spout, in the combine's frame.</summary>
    public static string Away(int metresAhead, int metresRight)
    {
        string along = Texts.Fill(metresAhead >= 0 ? TextId.UnloadAhead : TextId.UnloadBehind, ("metres", Math.Abs(metresAhead)));
        string aside = Texts.Fill(metresRight >= 0 ? TextId.UnloadRight : TextId.UnloadLeft, ("metres", Math.Abs(metresRight)));
        if (metresRight == 0 || metresAhead == 0) return Texts.Fill(TextId.UnloadAwayOneWay, ("along", metresRight == 0 ? along : aside));
        return Texts.Fill(TextId.UnloadAway, ("along", along), ("aside", aside));
    }
}
