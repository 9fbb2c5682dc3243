using System.Collections;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Fields.Implements;

/// <summary>
/// The spreader's button: a frame later it switches the spreading volume. Its disc is shown spinning down
/// with the same flag, which the rule itself does not read.
/// </summary>
public sealed class FertilizerController : ImplementController
{
    public const string FERTILIZE_ANIM_STATE = ACTIVE;
    public const string ButtonName = "FertilizeButton";

    private Button? fertilizerButton;
    private TraktorInstrument? fertilizerInstrument;
    private Collider? fertilizeTrigger;
    private Animator? _look;

    public override void Start()
    {
        fertilizerInstrument = fields?.GetInstrumentOfType(TraktorInstrumentType.Fertilizer);
        fertilizeTrigger = WorkingTrigger(fertilizerInstrument);
        if (fertilizeTrigger is not null) fertilizeTrigger.enabled = false;
        _look = fertilizerInstrument?.GetComponent<Animator>();
        fertilizerButton = FindButton(Gameplay.GameManager.instance?.individualFertilizerGUI, ButtonName);
        fertilizerButton?.onClick.AddListener(OnClick);
        SetIcon(fertilizerButton, false);
    }

    public void OnClick() => StartCoroutine(ToggleNextFrame());

    private IEnumerator ToggleNextFrame()
    {
        yield return null;
        if (fertilizeTrigger is null) yield break;
        fertilizeTrigger.enabled = !fertilizeTrigger.enabled;
        _look?.SetBool(ACTIVE, fertilizeTrigger.enabled);
        SetIcon(fertilizerButton, fertilizeTrigger.enabled);
    }
}
