/*
 * Builds the panels for buying a field, hiring a worker and reporting finished work, and returns
 * each one hidden. Purchase and Worker also fill in the references of a message component, whose
 * ShowMessage later sets the texts and the yes/no actions; Harvest returns a plain panel with
 * fixed text, which the caller only has to activate. That component sits outside the panel it
 * controls, so hiding the panel does not deactivate it. Each panel also carries a ModalWindow
 * listing the buttons that close it.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.Art.Icons;
using Fieldwork.Game.Controls;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.UI;

namespace Fieldwork.Game.Economy;

/// <summary>The field purchase dialog, the worker's hire and finish dialogs and the harvest panel, each with named buttons.</summary>
internal static class FieldDialogs
{
    public const string BuyYes = "FieldBuyYesButton", BuyNo = "FieldBuyNoButton";
    public const string HireYes = "WorkerHireYesButton", HireNo = "WorkerHireNoButton";
    public const string FinishOk = "WorkerFinishOkButton", HarvestOk = "WorkerHarvestOkButton";

    /// <summary>
    /// Anchors are fractions of the parent with y counted downward: 0 is the top, 1 the bottom.
    /// Widgets at the bottom therefore take a negative y offset, such as -24, to sit inside the
    /// panel.
    /// </summary>
    private static readonly Vector2 TopCentre = new(0.5f, 0f), Centre = new(0.5f, 0.5f), BottomLeft = new(0f, 1f), BottomRight = new(1f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 1f);

    public static DialogMessage Purchase(Canvas canvas)
    {
        var dialog = canvas.gameObject.AddComponent<DialogMessage>();
        var panel = Widgets.Panel("FieldBuyDialog", canvas, Centre, Vector2.Zero, new Vector2(560f, 250f), UiStyle.PanelSolid);
        dialog.messageGO = panel.gameObject;
        dialog.messageTextComponent = Widgets.Label("FieldBuyText", panel, "", TopCentre, new Vector2(0f, 24f), new Vector2(500f, 90f), UiStyle.TitleSize);
        // The message holds a field name of unknown length, so the text shrinks to stay within its
        // 500 by 90 box.
        dialog.messageTextComponent.resizeTextForBestFit = true;
        dialog.moneyMessage = Note(panel, "FieldBuyMoneyNote");
        (dialog.acceptButton, dialog.denyButton) = YesNo(panel, BuyYes, BuyNo, Texts.Get(TextId.BuyFieldYes), Texts.Get(TextId.BuyFieldNo));
        // Declining is the way to close this window; accepting is left out because it runs the
        // purchase action.
        panel.gameObject.AddComponent<ModalWindow>().closers = [dialog.denyButton];
        panel.gameObject.SetActive(false);
        return dialog;
    }

    /// <summary>A worker's dialog: verb and job icon, then the price and coin, then the end; yes/no, or OK when it only informs.</summary>
    public static WorkerDialogMessage Worker(Canvas canvas, string name, string yes, string no, string ok)
    {
        // Each worker dialog has its own holder, so several can share one canvas without their
        // components landing on the same object.
        var holder = new GameObject(name + "Holder");
        holder.transform.SetParent(canvas.transform, false);
        var dialog = holder.AddComponent<WorkerDialogMessage>();
        var panel = Widgets.Panel(name, canvas, Centre, Vector2.Zero, new Vector2(640f, 250f), UiStyle.PanelSolid);
        dialog.messageGO = panel.gameObject;
        // The parts fill the 600 wide line from left to right: text 0 to 210, icon 216 to 262,
        // text 270 to 500, icon 504 to 550, text 556 to 596. Widening one means moving those after
        // it.
        var line = UiBuilder.Rect("Line", panel).Place(TopCentre, new Vector2(0f, 40f), new Vector2(600f, 60f));
        dialog.messageTextComponent1 = Part(line, "Text1", 0f, 210f, TextAnchor.MiddleRight);
        dialog.image1 = Icon(line, "Image1", 216f);
        dialog.messageTextComponent2 = Part(line, "Text2", 270f, 230f, TextAnchor.MiddleCenter);
        dialog.image2 = Icon(line, "Image2", 504f);
        dialog.messageTextComponent3 = Part(line, "Text3", 556f, 40f, TextAnchor.MiddleLeft);
        // The fallback that ShowMessage uses when it gets no second icon.
        dialog.coinSprite = UiIcons.coin;
        dialog.moneyMessage = Note(panel, name + "MoneyNote");
        (dialog.acceptButton, dialog.denyButton) = YesNo(panel, yes, no, Texts.Get(TextId.WorkerYes), Texts.Get(TextId.WorkerNo));
        // Its action is fixed here, because ShowMessage rewires only yes and no. It shares the
        // Confirm key with the yes button, which works because ShowMessage shows just one of the
        // two.
        dialog.closeButton = Widgets.Button(ok, panel, Texts.Get(TextId.WorkerOk), BottomCentre, new Vector2(0f, -24f), new Vector2(180f, 52f), GameKeys.Confirm,
            () => { panel.gameObject.SetActive(false); GameManager.instance?.Play(); });
        // Both are listed because which one is visible depends on how the message was shown.
        panel.gameObject.AddComponent<ModalWindow>().closers = [dialog.denyButton, dialog.closeButton];
        panel.gameObject.SetActive(false);
        return dialog;
    }

    public static GameObject Harvest(Canvas canvas, int pay)
    {
        var panel = Widgets.Panel("WorkerHarvestPanel", canvas, Centre, Vector2.Zero, new Vector2(560f, 230f), UiStyle.PanelSolid);
        Widgets.Icon("HarvestIcon", panel, FieldIcons.combine, TopCentre, new Vector2(-200f, 30f), 64f);
        // The pay is written into the text once, when the panel is built.
        Widgets.Label("HarvestText", panel, Texts.Fill(TextId.WorkerHarvested, ("gold", pay)), TopCentre, new Vector2(40f, 24f),
            new Vector2(420f, 90f), UiStyle.BodySize + 2).resizeTextForBestFit = true;
        // With no message component behind this panel, the button itself must hide it and resume
        // the game.
        var ok = Widgets.Button(HarvestOk, panel, Texts.Get(TextId.WorkerOk), BottomCentre, new Vector2(0f, -24f), new Vector2(180f, 52f), GameKeys.Confirm,
            () => { panel.gameObject.SetActive(false); GameManager.instance?.Play(); });
        panel.gameObject.AddComponent<ModalWindow>().closers = [ok];
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>
    /// x is the part's left edge within the line, whatever the text alignment.
    /// </summary>
    private static Text Part(RectTransform line, string name, float x, float width, TextAnchor anchor) =>
        Widgets.Label(name, line, "", new Vector2(0f, 0f), new Vector2(x, 0f), new Vector2(width, 60f), UiStyle.TitleSize, anchor);

    private static Image Icon(RectTransform line, string name, float x) =>
        Widgets.Icon(name, line, UiIcons.coin, new Vector2(0f, 0.5f), new Vector2(x, 0f), 46f);

    /// <summary>
    /// Placed 120 down, just under the purchase text, which ends at 24 + 90 = 114, and above the
    /// buttons, which start at 250 - 24 - 52 = 174.
    /// </summary>
    private static GameObject Note(Image panel, string name)
    {
        var note = Widgets.Label(name, panel, Texts.Get(TextId.NotEnoughGold), TopCentre, new Vector2(0f, 120f), new Vector2(500f, 30f), UiStyle.BodySize,
            color: UiStyle.Bad);
        note.gameObject.SetActive(false);
        return note.gameObject;
    }

    /// <summary>
    /// Made without click actions, which ShowMessage adds. Anchored to opposite corners, the pair
    /// fits either panel: at a width of 560 they cover 40 to 260 and 300 to 520, leaving a gap of
    /// 40.
    /// </summary>
    private static (Button yes, Button no) YesNo(Image panel, string yes, string no, string yesCaption, string noCaption) =>
        (Widgets.Button(yes, panel, yesCaption, BottomLeft, new Vector2(40f, -24f), new Vector2(220f, 52f), GameKeys.Confirm),
         Widgets.Button(no, panel, noCaption, BottomRight, new Vector2(-40f, -24f), new Vector2(220f, 52f), GameKeys.Back));
}
