using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.UI;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Content;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Tasks;
using Timer = Fieldwork.Game.Tasks.Timer;

namespace Fieldwork.Game.Towing;

/// <summary>
/// The tow truck's coupling: when both tips of the fork hold the same vehicle, a press of the attach button hangs
/// it on the fork through a joint; the truck lets go when the tow switch goes off, the tow-coupled flag is
/// cleared or the towed body is gone, and may not take a vehicle again until the cool-down has passed. A hard
/// knock of the truck costs time in a timed level.
/// </summary>
public sealed class TowController : Behaviour
{
    public const string ATTACH = "ATTACH", DETACH = "DETACH";

    public TowingData rules = new();
    /// <summary>The object whose body receives the joint (the truck itself).</summary>
    public GameObject? carHand;
    /// <summary>The tow truck's buttons, shown while it is the vehicle driven.</summary>
    public GameObject? panel;
    public Button? attachCar;
    public Text? attachCarText;
    public Tow? towTipRight, towTipLeft;
    public TowButton? towObject;
    public Timer? timer;
    public VehicleController? rcc;
    /// <summary>The chain from the boom to the towed vehicle's tow point.</summary>
    public Rope? rope;

    public CarEvacuation? car;
    public ConfigurableJoint? joint1;
    public float damageTimer;
    public float cullDownTimer;
    public bool canAttach;
    private float _pressLeft;
    private string _attachLabel = ATTACH, _detachLabel = DETACH;

    /// <summary>Raised with the towed vehicle's object name.</summary>
    public event Action<string>? CarCoupled;
    public event Action? CarDecoupled;

    public override void Awake()
    {
        damageTimer = rules.knockRest;
        cullDownTimer = rules.coolDown;
    }

    public override void Start()
    {
        damageTimer = rules.knockRest;
        cullDownTimer = rules.coolDown;
        _attachLabel = Texts.Get(TextId.Attach);
        _detachLabel = Texts.Get(TextId.Detach);
        if (attachCar is not null && attachCarText is null) attachCarText = attachCar.GetComponentInChildren<Text>();
        if (towObject is not null) towObject.Decouple += RaiseDecoupled;
        rcc ??= GetComponent<VehicleController>();
    }

    public override void OnDestroy()
    {
        if (towObject is not null) towObject.Decouple -= RaiseDecoupled;
    }

    private void RaiseDecoupled() => CarDecoupled?.Invoke();

    /// <summary>Remembers a press for a moment: the vehicle couples if the truck is ready within it.</summary>
    public void ClickedAttach()
    {
        canAttach = true;
        _pressLeft = rules.pressMemory;
    }

    /// <summary>
    /// The attach button as the player has it: a press while towing turns the tow switch off (the vehicle drops
    /// on the next frame), otherwise it turns the switch on and is remembered.
    /// </summary>
    public void AttachButton()
    {
        if (rcc is null) return;
        if (rcc.towCoupled)
        {
            if (towObject is { towOn: true }) towObject.Toggle();
            else rcc.towCoupled = false;
            return;
        }
        if (towObject is { towOn: false }) towObject.Toggle();
        ClickedAttach();
    }

    public override void Update() => Step(Time.deltaTime);

    /// <summary>One frame of the coupling, <paramref name="dt"/> seconds after the last.</summary>
    public void Step(float dt)
    {
        damageTimer += dt;
        cullDownTimer += dt;
        if (_pressLeft > 0f && (_pressLeft -= dt) <= 0f && canAttach) RefuseAttach();
        if (rcc is null) return;
        // The button is the driven tow truck's: parked, the truck still lets go, but offers nothing.
        bool driven = GameManager.instance is not { } gm || ReferenceEquals(gm.playerTransform, transform);
        if (panel is not null && panel.activeSelf != driven) panel.SetActive(driven);

        if (joint1 is not null && (!rcc.tow || !rcc.towCoupled || joint1.connectedBody is null))
        {
            if (car is { IsDestroyed: false }) car.ChangeState(EvacuationState.Decoupled);
            car = null;
            if (rope is not null) rope.endPosition = null;
            Destroy(joint1);
            joint1 = null;
            cullDownTimer = 0f;
            rcc.towCoupled = false;
            return;
        }

        var left = towTipLeft?.carToEvacuate;
        bool ready = left is { IsDestroyed: false } && ReferenceEquals(left, towTipRight?.carToEvacuate) && joint1?.connectedBody is null;
        if (!ready)
        {
            ShowButton(rcc.towCoupled, rcc.towCoupled ? _detachLabel : _attachLabel);
            return;
        }
        ShowButton(true, _attachLabel);
        if (cullDownTimer > rules.coolDown && canAttach) Couple(left!);
    }

    // A press that coupled nothing within its memory: the player is told why rather than left guessing.
    private void RefuseAttach()
    {
        canAttach = false;
        if (rcc is null || rcc.towCoupled) return;
        var left = towTipLeft?.carToEvacuate;
        bool held = left is { IsDestroyed: false } && ReferenceEquals(left, towTipRight?.carToEvacuate);
        FieldMessages.Show(Texts.Get(held ? TextId.TowSettling : TextId.TowNotUnder));
    }

    private void Couple(GameObject towed)
    {
        canAttach = false;
        rcc!.towCoupled = true;
        Debug.Log("The tow truck took " + towed.name + " on its fork");
        var body = towed.GetComponent<Rigidbody>();
        if (body is null) return; // the towed vehicle has no body to hold: the flag drops on the next frame
        joint1 ??= (carHand ?? gameObject).AddComponent<ConfigurableJoint>();
        TowJoint.SetUp(joint1, body, rules);
        car = towed.GetComponent<CarEvacuation>();
        car?.ChangeState(EvacuationState.Coupled);
        if (rope is not null) rope.endPosition = towed.transform.Find(Art.Vehicles.WreckModels.TowPoint) ?? towed.transform;
        CarCoupled?.Invoke(towed.name);
    }

    private void ShowButton(bool pressable, string label)
    {
        if (attachCar is not null && attachCar.interactable != pressable) attachCar.interactable = pressable;
        if (attachCarText is not null && !ReferenceEquals(attachCarText.text, label)) attachCarText.text = label;
    }

    public override void OnCollisionEnter(Collision collision) => Knock(collision.contactCount, collision.relativeVelocity.Length());

    /// <summary>A collision of the truck: a hard one costs time in a timed level, at most once per rest.</summary>
    public void Knock(int contacts, float relativeSpeed)
    {
        if (contacts < 1 || relativeSpeed < rules.knockSpeed || damageTimer <= rules.knockRest) return;
        damageTimer = 0f;
        Debug.Log($"The tow truck took a hard knock at {relativeSpeed:0.0} m/s");
        if (timer is not { timerActive: true }) return;
        timer.residualTime = timer.residualTime > rules.knockPenalty ? timer.residualTime - rules.knockPenalty : 0f;
        GameManager.instance?.Popup(Texts.Fill(TextId.TowKnock, ("seconds", rules.knockPenalty)));
    }
}
