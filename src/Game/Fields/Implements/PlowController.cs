/*
 * Connects the plough's panel button to the plough's animator. Start looks both up, and a press
 * flips the "Active" flag through the shared Toggle, whose result picks the icon. No collider is
 * switched here, because the plough's working volume times itself from the same flag in
 * LoweredVolume.
 */
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Fields.Implements;

/// <summary>The plough's button: lowers the shares into the soil and lifts them out.</summary>
public sealed class PlowController : ImplementController
{
    public const string PLOW_ANIM_STATE = ACTIVE;
    public const string ButtonName = "PlowButton";

    private Button? plowButton;
    private TraktorInstrument? plowInstrument;
    private Animator? plowAnimation;

    public override void Start()
    {
        var fc = fields;
        plowInstrument = fc?.GetInstrumentOfType(TraktorInstrumentType.Plow);
        plowAnimation = plowInstrument?.GetComponent<Animator>();
        plowButton = FindButton(Gameplay.GameManager.instance?.individualPlowGUI, ButtonName);
        plowButton?.onClick.AddListener(OnClick);
        if (fc is not null) fc.TrailerUnpluged += OnUncoupled;
        SetIcon(plowButton, false);
    }

    public void OnClick() => SetIcon(plowButton, Toggle(plowAnimation));

    private void OnUncoupled()
    {
        // OnClick flips the flag rather than setting it, so calling it on a raised plough would
        // lower it.
        if (Flag(plowAnimation)) OnClick();
    }
}
