using System.Collections;
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Content;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Fields;

// Coupling and uncoupling the implement the tractor has backed up to through its joint, and the couple button.
public sealed partial class FieldsController
{
    public const string AntiSpaceColliderName = "AnitSpaceCollider";
    public const string DroppedOnUncouplingName = "UF1801";
    /// <summary>The implement's zone where the tractor's hitch must stand to couple it, and the hitch points' name.</summary>
    public const string CouplingZoneName = "TrailerZone", HitchName = Art.Implements.ImplementParts.Hitch;
    private const float AlignmentToCouple = 0.8f;
    internal static string LineUpHint(string implement) => Texts.Fill(TextId.LineUpHint, ("implement", implement));
    private const float FreezeSeconds = 0.5f;

    private bool _traktorNearTrailer;
    private TraktorInstrument? _hintFor;
    private string _hint = "";

    /// <summary>The implement kind the level's work needs: the hitch guide leads to it over a nearer other one.</summary>
    public TraktorInstrumentType? wanted;
    private PlayerTrailer? _currentTrailer;
    private BoxCollider?[] _zones = [];
    private Transform?[] _hitches = [];

    /// <summary>The hitch the tractor is backing up to, updated every frame while nothing is coupled.</summary>
    public HitchGuide guide { get; private set; }

    public bool TraktorNearTrailer
    {
        get => _traktorNearTrailer;
        set
        {
            _traktorNearTrailer = value;
            EvaluateCoupleButton();
        }
    }

    /// <summary>Coupled: the button stays to uncouple; otherwise it shows only when the tractor lines up with the implement.</summary>
    internal static bool CoupleButtonShown(bool coupled, float alignment) => coupled || alignment > AlignmentToCouple;

    public override void Update()
    {
        EvaluateCoupleButton();
        unloadGuide = FindUnloadGuide();
    }

    private void EvaluateCoupleButton()
    {
        guide = currentInstrument is null ? FindGuide() : default;
        if (plugUnplugInstrument is null) return;
        bool shown = Coupled || guide.canCouple;
        if (plugUnplugInstrument.gameObject.activeSelf != shown) plugUnplugInstrument.gameObject.SetActive(shown);
        // Beside the implement but turned the wrong way: say why the button does not come (the line drops repeats).
        if (shown || !_traktorNearTrailer || guide.implement is not { } implement || guide.linedUp) return;
        // Worded once per implement: the hint is asked for every frame the tractor stands turned the wrong way.
        if (implement != _hintFor) (_hintFor, _hint) = (implement, LineUpHint(implement.name));
        GameManager.instance?.popupInfo?.Show(_hint);
    }

    /// <summary>
    /// The implement whose hitch is nearest the tractor's, how far and how square the tractor stands to it, and
    /// whether it may couple: only while the tractor's hitch stands in that implement's coupling zone and the
    /// tractor faces as the implement does. The combine's header is listed so that it can become the working
    /// implement, but it is part of the combine and never coupled to a tractor.
    /// </summary>
    private HitchGuide FindGuide()
    {
        var vehicle = GameManager.instance?.playerTransform;
        if (vehicle is null || instrumentTransforms.Length == 0) return default;
        if (_instruments.Length != instrumentTransforms.Length) CollectInstruments();
        var from = VehicleHitch(vehicle);
        HitchGuide best = default;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < instrumentTransforms.Length; i++)
        {
            var t = instrumentTransforms[i];
            if (t is null || _instruments[i] is not { type: not TraktorInstrumentType.Harvester } instrument) continue;
            var hitch = _hitches[i]?.position ?? t.position;
            float distance = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(hitch.X, hitch.Z));
            bool inZone = _zones[i] is { } zone && zone.enabled && zone.gameObject.activeInHierarchy && Holds(zone, from);
            // The implement whose zone holds the hitch wins over a nearer hitch whose zone does not; then the one the level needs.
            bool serves = wanted is { } w && ImplementKinds.Serves(instrument.type, w);
            bool bestServes = wanted is { } bw && best.implement is not null && ImplementKinds.Serves(best.implement.type, bw);
            bool better = best.implement is null || (inZone && !best.inZone)
                || (inZone == best.inZone && (serves && !bestServes || (serves == bestServes && distance < bestDistance)));
            if (!better) continue;
            float alignment = Vector3.Dot(vehicle.forward, t.forward);
            best = new HitchGuide(instrument, hitch, t.forward, distance, AngleOff(vehicle.forward, t.forward), inZone,
                CoupleButtonShown(false, alignment));
            bestDistance = distance;
        }
        return best;
    }

    /// <summary>The driven vehicle's hitch point, or its own position if it has none; looked up without allocating, every frame.</summary>
    private static Vector3 VehicleHitch(Transform vehicle)
    {
        for (int i = 0; i < vehicle.childCount; i++)
        {
            var child = vehicle.GetChild(i);
            if (child.gameObject.name == HitchName) return child.position;
        }
        return vehicle.position;
    }

    /// <summary>Whether the point lies inside the box over the ground (its height does not matter: the ground may slope).</summary>
    private static bool Holds(BoxCollider zone, Vector3 point)
    {
        var local = zone.transform.InverseTransformPoint(point) - zone.center;
        var half = zone.size * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z;
    }

    /// <summary>The turn in degrees between two directions over the ground.</summary>
    private static float AngleOff(Vector3 a, Vector3 b)
    {
        float turn = MathF.Atan2(a.X * b.Z - a.Z * b.X, a.X * b.X + a.Z * b.Z);
        return MathF.Abs(turn) * 180f / MathF.PI;
    }

    /// <summary>Something is coupled to the tractor; the combine's header is part of the combine and never counts.</summary>
    private bool Coupled => currentInstrument is { type: not TraktorInstrumentType.Harvester };

    public void UnplugOrPlugInstrument()
    {
        if (currentInstrument is null) Couple();
        else if (Coupled) Uncouple();
    }

    private void Couple()
    {
        // Only what the tractor has backed up to right now: never from afar, never the neighbour.
        var vehicle = GameManager.instance?.playerTransform;
        var found = FindGuide();
        if (vehicle is null || !found.canCouple) return;
        var instrument = found.implement!;
        currentInstrument = instrument;
        instrument.transform.rotation = vehicle.rotation;
        var joint = instrument.GetComponent<ConfigurableJoint>();
        var vehicleBody = vehicle.gameObject.GetComponent<Rigidbody>();
        if (joint is not null && vehicleBody is not null)
        {
            joint.connectedBody = vehicleBody;
            vehicleBody.isKinematic = true;
            joint.connectedAnchor = instrument.jointConnectedAnchorSettings;
            joint.body.isKinematic = false;
            StartCoroutine(Release(vehicleBody));
        }
        type = instrument.type;
        _currentTrailer = TrailerRecord(type);
        SetAntiSpaceCollider(instrument, false);
        TrailerPluged?.Invoke();
    }

    private static IEnumerator Release(Rigidbody vehicleBody)
    {
        yield return new WaitForSeconds(FreezeSeconds);
        if (vehicleBody) vehicleBody.isKinematic = false;
    }

    private void Uncouple()
    {
        var instrument = currentInstrument!;
        SetAntiSpaceCollider(instrument, true);
        var joint = instrument.GetComponent<ConfigurableJoint>();
        if (joint is not null)
        {
            joint.connectedBody = null;
            joint.autoConfigureConnectedAnchor = false;
            joint.body.isKinematic = true;
            if (instrument.name.Contains(DroppedOnUncouplingName)) instrument.transform.position -= Vector3.UnitY;
        }
        currentInstrument = null;
        _currentTrailer = null;
        plugUnplugInstrument?.gameObject.SetActive(false);
        TrailerUnpluged?.Invoke();
    }

    private static PlayerTrailer? TrailerRecord(TraktorInstrumentType instrumentType)
    {
        var profile = PlayerData.instance;
        if (profile is null) return null;
        foreach (var t in profile.playerTrailers)
            if (t.type == instrumentType) return t;
        return null;
    }

    private static void SetAntiSpaceCollider(TraktorInstrument instrument, bool enabled)
    {
        var box = instrument.transform.Find(AntiSpaceColliderName)?.gameObject.GetComponent<BoxCollider>();
        if (box is not null) box.enabled = enabled;
    }
}
