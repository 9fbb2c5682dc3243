/*
 * Runs the sprinkler from its panel button as a timed sequence hung on the animator's "Active"
 * flag. A press flips the flag and icon and locks the button, then FollowFlag switches the
 * colliders and StartSpray deals with the particles. Both read the flag again when they run, so a
 * change made during the wait decides the outcome. Switching off stops the sprays at once, but the
 * colliders still wait for VolumeDelay.
 */
using System.Collections;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Fields.Implements;

/// <summary>
/// The sprinkler's button: lowers the boom; the watering volume and the boom's solid parts follow after 8 s,
/// the spray starts after 10 s, and the button stays locked for 10 s after every press.
/// </summary>
public sealed class SprinklerController : ImplementController
{
    public const string SPRINKLE_ANIM_STATE = ACTIVE;
    public const string ButtonName = "SprinkleButton";
    /// <summary>The object whose sprays stop when the sprinkler is switched off with nothing coupled.</summary>
    public const string LooseSprayName = "UF1801_watering";
    public const float VolumeDelay = 8f, SprayDelay = 10f, LockSeconds = 10f;

    private Button? sprinklerButton;
    private TraktorInstrument? sprinklerInstrument;
    private Animator? sprinklerAnimator;
    private Collider? triggerSprinkler;
    private readonly List<Collider> colliders = [];

    public override void Start()
    {
        var fc = fields;
        sprinklerInstrument = fc?.GetInstrumentOfType(TraktorInstrumentType.Sprinkler);
        sprinklerAnimator = sprinklerInstrument?.GetComponent<Animator>();
        triggerSprinkler = WorkingTrigger(sprinklerInstrument);
        if (triggerSprinkler is not null) triggerSprinkler.enabled = false;
        // Gathers the solid colliders on the implement's own object, not those of its children.
        // Wheel colliders are left out so that FollowFlag does not switch them off with the boom.
        if (sprinklerInstrument is not null)
            foreach (var c in sprinklerInstrument.gameObject.GetComponents<Collider>())
                if (!c.isTrigger && c is not WheelCollider) colliders.Add(c);
        sprinklerButton = FindButton(Gameplay.GameManager.instance?.individualSprinklerGUI, ButtonName);
        sprinklerButton?.onClick.AddListener(OnClick);
        if (fc is not null) fc.TrailerUnpluged += OnUncoupled;
        SetIcon(sprinklerButton, false);
    }

    public void OnClick()
    {
        bool on = Toggle(sprinklerAnimator);
        StartCoroutine(FollowFlag());
        SetIcon(sprinklerButton, on);
        if (on) Invoke(nameof(StartSpray), SprayDelay);
        else StopSprays();
        // The lock lasts as long as the longest delay, so the button cannot start a second
        // sequence while one is pending: pressed at 0 s, the colliders follow at 8 s, and the
        // spray and the unlocking come at 10 s.
        if (sprinklerButton is not null) sprinklerButton.interactable = false;
        Invoke(nameof(EnableButton), LockSeconds);
    }

    private IEnumerator FollowFlag()
    {
        yield return new WaitForSeconds(VolumeDelay);
        bool on = Flag(sprinklerAnimator);
        if (triggerSprinkler is not null) triggerSprinkler.enabled = on;
        foreach (var c in colliders) c.enabled = on;
    }

    private void StartSpray()
    {
        var coupled = fields?.currentInstrument;
        if (Flag(sprinklerAnimator))
        {
            if (coupled is null) return;
            foreach (var p in coupled.GetComponentsInChildren<ParticleSystem>(true))
            {
                // Looping keeps the water running until StopSprays or the branch below stops it.
                p.loop = true;
                p.Play();
            }
        }
        else
        {
            // Reached when the flag went off during the wait. Lowered at 0 s and uncoupled at 4 s,
            // the sprinkler still gets this call at 10 s, which must end with the raised icon and
            // no spray.
            SetIcon(sprinklerButton, false);
            if (coupled is null) return;
            foreach (var p in coupled.GetComponentsInChildren<ParticleSystem>(true)) p.Stop();
        }
    }

    private void StopSprays()
    {
        var holder = fields?.currentInstrument?.gameObject ?? GameObject.Find(LooseSprayName);
        if (holder is null) return;
        foreach (var p in holder.GetComponentsInChildren<ParticleSystem>(true)) p.Stop();
    }

    private void EnableButton()
    {
        if (sprinklerButton is not null) sprinklerButton.interactable = true;
    }

    private void OnUncoupled()
    {
        // Calls OnClick directly, so it works even while the button is locked.
        if (Flag(sprinklerAnimator)) OnClick();
    }
}
