using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.Controls;
using Fieldwork.Game.Fields.Implements;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.UI;

namespace Fieldwork.Game.Fields.Setup;

/// <summary>The farming controls on the driver's HUD: each implement panel's button with its icon, and the couple button.</summary>
internal static class FieldsHud
{
    private static readonly Vector2 TopLeft = new(0f, 0f), BottomRight = new(1f, 1f);

    public static void Build(GameManager gm, FieldsController fc, FieldControllerSet controllers)
    {
        Button(gm.individualPlowGUI, PlowController.ButtonName, Texts.Get(TextId.ImplementLower), controllers.plow);
        Button(gm.individualSeederGUI, SeederController.ButtonName, Texts.Get(TextId.ImplementLower), controllers.seeder);
        Button(gm.individualSprinklerGUI, SprinklerController.ButtonName, Texts.Get(TextId.ImplementWater), controllers.sprinkler);
        Button(gm.individualFertilizerGUI, FertilizerController.ButtonName, Texts.Get(TextId.ImplementSpread), controllers.fertilizer);
        Button(gm.individualHarvesterGUI, HarvesterController.ButtonName, Texts.Get(TextId.ImplementTube), controllers.harvester);
        fc.harvesterCapacity = Load(gm.individualHarvesterGUI);
        fc.fertilizerCapacity = Load(gm.individualFertilizerGUI);
        fc.seededCapacity = Load(gm.individualSeederGUI);

        if (gm.commonCarGUI?.GetComponent<RectTransform>() is { } common)
        {
            var couple = Widgets.Button("PlugButton", common, Texts.Get(TextId.Couple), BottomRight, new Vector2(-16f, -16f), new Vector2(190f, 50f), GameKeys.Couple);
            couple.gameObject.SetActive(false);
            fc.plugUnplugInstrument = couple;
            couple.gameObject.AddComponent<CoupleCaption>();
            GuideReadout(common);
            UnloadReadout(common);
            // Over the hitch guide and the couple button, in the right-hand column clear of the implement panel. The horn key is the
            // play scene's own (it sounds without the button too): the badge only names it.
            var horn = Widgets.Button("HornButton", common, Texts.Get(TextId.Horn), BottomRight, new Vector2(-16f, -140f), new Vector2(190f, 50f), GameKeys.Horn, shortcut: false);
            var source = horn.gameObject.AddComponent<Engine.Audio.AudioSource>();
            source.clip = System.Array.Find(GameplayShell.Clips, c => c.name == Art.GameSounds.Horn);
            horn.gameObject.AddComponent<Vehicles.HornButton>().hornBtn = horn;
        }
    }

    /// <summary>The readout over the couple button: the implement's name, then how far and how square.</summary>
    private static void GuideReadout(RectTransform common)
    {
        var holder = Widgets.Group("HitchGuide", common);
        var readout = holder.gameObject.AddComponent<HitchGuideReadout>();
        var panel = Widgets.Panel("HitchGuidePanel", holder, BottomRight, new Vector2(-16f, -76f), new Vector2(190f, 54f));
        panel.raycastTarget = false;
        readout.title = Widgets.Label("Implement", panel, "", new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(180f, 20f), UiStyle.SmallSize);
        readout.figures = Widgets.Label("Figures", panel, "", new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(180f, 26f));
        readout.panel = panel.gameObject;
        panel.gameObject.SetActive(false);
    }

    /// <summary>The combine's unloading guide, where the hitch guide sits for the tractor (the two never show together).</summary>
    private static void UnloadReadout(RectTransform common)
    {
        var holder = Widgets.Group("UnloadGuide", common);
        var readout = holder.gameObject.AddComponent<UnloadGuideReadout>();
        // Wider than the hitch guide, leftwards: "Trailer 12 m behind, 3 m left" on one line.
        var panel = Widgets.Panel("UnloadGuidePanel", holder, BottomRight, new Vector2(-16f, -76f), new Vector2(270f, 54f));
        panel.raycastTarget = false;
        Widgets.Label("Title", panel, Texts.Get(TextId.ImplementTube), new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(260f, 20f), UiStyle.SmallSize);
        readout.figures = Widgets.Label("Figures", panel, "", new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(260f, 26f));
        readout.panel = panel.gameObject;
        panel.gameObject.SetActive(false);
    }

    private static void Button(Transform? panel, string name, string caption, ImplementController controller)
    {
        if (panel is null) return;
        var button = HudBuilder.AddPanelButton(panel, name, caption, () => { });
        button.onClick.RemoveAllListeners();
        var icon = UiBuilder.Image(ImplementController.IconName, button, Color.white, controller.workState);
        icon.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(34f, 34f));
        icon.raycastTarget = false;
        // The caption moves over to make room for the icon.
        if (button.transform.Find("Text")?.gameObject.GetComponent<RectTransform>() is { } label) label.offsetMin = new Vector2(40f, label.offsetMin.Y);
    }

    private static Text? Load(Transform? panel) =>
        panel?.Find("ContainerPercentage")?.gameObject.GetComponentInChildren<Text>(includeInactive: true);
}

/// <summary>The couple button reads "Uncouple" while something is coupled.</summary>
public sealed class CoupleCaption : Behaviour
{
    private Text? _text;

    public override void Start()
    {
        _text = transform.Find("Text")?.gameObject.GetComponent<Text>();
        if (GameManager.instance?.fieldsController is not { } fc) return;
        fc.TrailerPluged += Coupled;
        fc.TrailerUnpluged += Uncoupled;
    }

    public override void OnDestroy()
    {
        if (GameManager.instance?.fieldsController is not { } fc) return;
        fc.TrailerPluged -= Coupled;
        fc.TrailerUnpluged -= Uncoupled;
    }

    private void Coupled() { if (_text is not null) _text.text = Texts.Get(TextId.Uncouple); }

    private void Uncoupled() { if (_text is not null) _text.text = Texts.Get(TextId.Couple); }
}
