/*
 * Drives the seeder from its panel button. A press flips the "Active" flag and the icon at once,
 * while a coroutine brings the working trigger into line after TriggerDelay, both when lowering
 * and when lifting. Uncoupling a lowered seeder takes the same path, so flag, icon and trigger all
 * follow.
 */
using System.Collections;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Fields.Implements;

/// <summary>The seeder's button: lowers the drills; the working volume follows the flag 1.5 s later.</summary>
public sealed class SeederController : ImplementController
{
    public const string SEEDER_ANIM_STATE = ACTIVE;
    public const string ButtonName = "SeedButton";
    public const float TriggerDelay = 1.5f;

    private Button? seedButton;
    private TraktorInstrument? seedInstrument;
    private Animator? seedAnimator;
    private Collider? seedTrigger;

    public override void Start()
    {
        var fc = fields;
        seedInstrument = fc?.GetInstrumentOfType(TraktorInstrumentType.Seeder);
        seedAnimator = seedInstrument?.GetComponent<Animator>();
        seedTrigger = WorkingTrigger(seedInstrument);
        if (seedTrigger is not null) seedTrigger.enabled = false;
        seedButton = FindButton(Gameplay.GameManager.instance?.individualSeederGUI, ButtonName);
        seedButton?.onClick.AddListener(OnClick);
        if (fc is not null) fc.TrailerUnpluged += OnUncoupled;
        SetIcon(seedButton, false);
    }

    public void OnClick()
    {
        bool on = Toggle(seedAnimator);
        StartCoroutine(FollowFlag());
        SetIcon(seedButton, on);
    }

    private IEnumerator FollowFlag()
    {
        yield return new WaitForSeconds(TriggerDelay);
        // Reads the flag as it is now, not as it was at the press. With presses at 0 s and 1 s,
        // the first wait ends at 1.5 s, finds the flag off and leaves the trigger off.
        if (seedTrigger is not null) seedTrigger.enabled = Flag(seedAnimator);
    }

    private void OnUncoupled()
    {
        if (Flag(seedAnimator)) OnClick();
    }
}
