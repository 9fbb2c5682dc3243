using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Gameplay;

namespace Fieldwork.Game.Fields.Implements;

/// <summary>
/// What the five implement controllers share: the two button icons, the button found by name in the
/// implement's panel, the implement found by type, and its animator flag "Active".
/// </summary>
public abstract class ImplementController : Behaviour
{
    public const string ACTIVE = "Active";
    /// <summary>The child of an implement that holds its working volume, tagged "Instrument".</summary>
    public const string WorkingVolumeName = "WorkingVolume";
    /// <summary>The child of a panel button that shows its icon.</summary>
    public const string IconName = "Icon";

    public Sprite? workState;
    public Sprite? driveState;

    protected static FieldsController? fields => GameManager.instance?.fieldsController;

    protected static Button? FindButton(Transform? panel, string name) =>
        (panel?.Find(name) ?? panel?.FindDeep(name))?.gameObject.GetComponent<Button>();

    /// <summary>The trigger of the implement's working volume (disabled or not, as the caller decides).</summary>
    protected static Collider? WorkingTrigger(TraktorInstrument? instrument)
    {
        var volume = instrument?.transform.FindDeep(WorkingVolumeName);
        if (volume is null) return null;
        Collider? last = null;
        foreach (var c in volume.gameObject.GetComponents<Collider>())
            if (c.isTrigger) last = c;
        return last;
    }

    protected static bool Flag(Animator? animator) => animator is not null && animator.GetBool(ACTIVE);

    /// <summary>Flips the animator flag, with the hydraulics' sound where the machine has it, and returns the new value.</summary>
    protected static bool Toggle(Animator? animator)
    {
        if (animator is null) return false;
        bool on = !animator.GetBool(ACTIVE);
        animator.SetBool(ACTIVE, on);
        animator.GetComponent<Vehicles.PlayerAnimSounds>()?.PlayTowSound();
        return on;
    }

    /// <summary>The button shows <see cref="driveState"/> while the implement works and <see cref="workState"/> while it is raised.</summary>
    protected void SetIcon(Button? button, bool working)
    {
        var icon = button?.transform.Find(IconName)?.gameObject.GetComponent<Image>();
        if (icon is not null) icon.sprite = working ? driveState : workState;
    }
}
