using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;

namespace Fieldwork.Game.Fields.Implements;

/// <summary>The combine's fill-tube button: swings the unloading tube out over a trailer and back, switching its volume with it.</summary>
public sealed class HarvesterController : ImplementController
{
    public const string ACTIVE_ANIM_STATE = ACTIVE;
    public const string ButtonName = "FillTubeButton";

    private Button? fillTubeButton;
    public Animator? fillTubeAnimation;
    /// <summary>The tube's unloading volume; when the scene leaves it empty, the first collider under the tube.</summary>
    public Collider? triggerFillContainer;

    public override void Start()
    {
        triggerFillContainer ??= fillTubeAnimation?.GetComponentInChildren<Collider>(true);
        fillTubeButton = FindButton(Gameplay.GameManager.instance?.individualHarvesterGUI, ButtonName);
        fillTubeButton?.onClick.AddListener(OnClick);
    }

    public void OnClick()
    {
        bool on = Toggle(fillTubeAnimation);
        if (triggerFillContainer is not null) triggerFillContainer.enabled = on;
    }
}
