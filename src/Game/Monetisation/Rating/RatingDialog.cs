using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.Controls;
using Fieldwork.Game.Monetisation.Promotion;
using Fieldwork.Game.UI;

namespace Fieldwork.Game.Monetisation.Rating;

/// <summary>
/// The rate-us dialog on the main menu: Rate, Later and Never, each with its key. It opens when a request waits
/// and holds the world still while open. Rate opens the store page when one is configured, thanks the player and,
/// like Never, is remembered; Later only closes it.
/// </summary>
public sealed class RatingDialog : Behaviour
{
    public const string PanelName = "RatingDialog", RateName = "RatingRateButton", LaterName = "RatingLaterButton";
    public const string NeverName = "RatingNeverButton", CloseName = "RatingCloseButton";

    private static readonly Vector2 Centre = new(0.5f, 0.5f), TopCentre = new(0.5f, 0f), BottomCentre = new(0.5f, 1f);
    private static readonly Vector2 ButtonSize = new(190f, 52f);

    public GameObject? panel;
    public Text? message;
    public Button? rate, later, never, close;
    public string storePage = "";

    public static RatingDialog Build(Canvas canvas, PromotionData promotion)
    {
        var dialog = canvas.gameObject.AddComponent<RatingDialog>();
        dialog.storePage = promotion.rateAddress;
        // The cover takes the pointer, so the menu behind cannot be worked while the dialog waits.
        var cover = UiBuilder.Image(PanelName, canvas, new Color(0f, 0f, 0f, 0.35f));
        cover.rectTransform.Fill();
        dialog.panel = cover.gameObject;
        var box = Widgets.Panel("RatingBox", cover, Centre, Vector2.Zero, new Vector2(660f, 230f), UiStyle.PanelSolid);
        dialog.message = Widgets.Label("RatingText", box, Texts.Get(TextId.RatingQuestion), TopCentre, new Vector2(0f, 30f), new Vector2(600f, 90f),
            UiStyle.TitleSize);
        dialog.message.resizeTextForBestFit = true;
        dialog.rate = Widgets.Button(RateName, box, Texts.Get(TextId.RatingRate), BottomCentre, new Vector2(-210f, -28f), ButtonSize, GameKeys.Rate, dialog.Rate);
        dialog.later = Widgets.Button(LaterName, box, Texts.Get(TextId.RatingLater), BottomCentre, new Vector2(0f, -28f), ButtonSize, GameKeys.Later, dialog.Later);
        dialog.never = Widgets.Button(NeverName, box, Texts.Get(TextId.RatingNever), BottomCentre, new Vector2(210f, -28f), ButtonSize, GameKeys.Never, dialog.Never);
        dialog.close = Widgets.Button(CloseName, box, Texts.Get(TextId.RatingClose), BottomCentre, new Vector2(0f, -28f), ButtonSize, GameKeys.Confirm, dialog.Close);
        cover.gameObject.AddComponent<ModalWindow>().closers = [dialog.later, dialog.close];
        cover.gameObject.SetActive(false);
        return dialog;
    }

    public override void Start()
    {
        if (RatingRequests.pending) Open();
    }

    public void Open()
    {
        if (panel is null) return;
        if (message is not null) message.text = Texts.Get(TextId.RatingQuestion);
        Answers(true);
        panel.SetActive(true);
        Time.timeScale = 0f;
    }

    public void Rate()
    {
        if (storePage.Length > 0) StoreLinks.Open(storePage);
        RatingRequests.Never();
        if (message is not null) message.text = Texts.Get(TextId.RatingThanks);
        Answers(false);
    }

    public void Later()
    {
        RatingRequests.Later();
        Close();
    }

    public void Never()
    {
        RatingRequests.Never();
        Close();
    }

    public void Close()
    {
        panel?.SetActive(false);
        Time.timeScale = 1f;
    }

    // The three answers, or after Rate only the close of the thanks.
    private void Answers(bool shown)
    {
        rate?.gameObject.SetActive(shown);
        later?.gameObject.SetActive(shown);
        never?.gameObject.SetActive(shown);
        close?.gameObject.SetActive(!shown);
    }
}
