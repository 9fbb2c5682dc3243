using System.Collections;
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Fields;

// Coupling and uncoupling the implement nearest the tractor through its joint, and the couple button.
public sealed partial class FieldsController
{
    public const string AntiSpaceColliderName = "AnitSpaceCollider";
    public const string DroppedOnUncouplingName = "UF1801";
    private const float AlignmentToCouple = 0.8f;
    internal const string LineUpHint = "Back straight up to the implement, facing away from it, to couple it.";
    private const float FreezeSeconds = 0.5f;

    private bool _traktorNearTrailer;
    private PlayerTrailer? _currentTrailer;

    public bool TraktorNearTrailer
    {
        get => _traktorNearTrailer;
        set
        {
            _traktorNearTrailer = value;
            EvaluateCoupleButton();
        }
    }

    /// <summary>Coupled: the button stays to uncouple; otherwise it shows only when the tractor lines up with the nearest implement.</summary>
    internal static bool CoupleButtonShown(bool coupled, float alignment) => coupled || alignment > AlignmentToCouple;

    private void EvaluateCoupleButton()
    {
        if (plugUnplugInstrument is null) return;
        bool shown;
        if (currentInstrument is not null) shown = true;
        else
        {
            var vehicle = GameManager.instance?.playerTransform;
            var closest = Closest();
            shown = vehicle is not null && closest is not null
                && CoupleButtonShown(false, Vector3.Dot(vehicle.forward, closest.transform.forward));
        }
        if (plugUnplugInstrument.gameObject.activeSelf != shown) plugUnplugInstrument.gameObject.SetActive(shown);
        // In the zone but turned the wrong way: say why the button does not come (the line drops repeats).
        if (!shown && _traktorNearTrailer) GameManager.instance?.popupInfo?.Show(LineUpHint);
    }

    /// <summary>
    /// The implement nearest the driven vehicle; on a tie the earlier one. The combine's header is listed so that
    /// it can become the working implement, but it is part of the combine and never coupled to a tractor.
    /// </summary>
    private TraktorInstrument? Closest()
    {
        var vehicle = GameManager.instance?.playerTransform;
        if (vehicle is null || instrumentTransforms.Length == 0) return null;
        var at = vehicle.position;
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < instrumentTransforms.Length; i++)
        {
            var t = instrumentTransforms[i];
            if (t is null || _instruments[i] is not { type: not TraktorInstrumentType.Harvester }) continue;
            float d = Vector3.DistanceSquared(t.position, at);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best >= 0 ? _instruments[best] : null;
    }

    public void UnplugOrPlugInstrument()
    {
        if (currentInstrument is null) Couple();
        else Uncouple();
    }

    private void Couple()
    {
        var vehicle = GameManager.instance?.playerTransform;
        var instrument = Closest();
        if (vehicle is null || instrument is null) return;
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
        GameManager.instance?.SetOnTrailersGUI(type);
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
        GameManager.instance?.SetOffTrailersGUI();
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
