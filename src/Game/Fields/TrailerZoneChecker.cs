/*
 * Drives the fields controller's TraktorNearTrailer flag and the highlight of the implement that
 * is this zone's parent. Start looks up its references once, subscribes to the controller's
 * coupling events and settles the first highlight; from then on the events switch the highlight
 * and the trigger callbacks switch the flag. OnCoupled hides while OnUncoupled can only show, so a
 * full refresh calls them in that order.
 */
using System.Collections;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.World;

namespace Fieldwork.Game.Fields;

/// <summary>
/// The zone around a coupleable implement: tells the fields controller while the tractor stands in it, and
/// highlights the implement while nothing is coupled and the field "Field" needs it (always in free ride).
/// </summary>
public sealed class TrailerZoneChecker : Behaviour
{
    public const string LAYER_NAME = WorldLayers.PlayerName;
    public const string VEHICLE_NAME = "HeadTracktor";
    public const string HighlightName = "HighlightTrailer";
    private const int HighlightBelowLevel = 10;

    public GameObject? trailerSprite;
    private SpriteRenderer? _sr;
    private TraktorInstrument? _instrument;
    private Field[] _fieldsRef = [];
    private Field? _firstField;
    private GameObject? _highlightObj;

    public override void Start()
    {
        _sr = trailerSprite?.GetComponent<SpriteRenderer>();
        _instrument = transform.parent?.gameObject.GetComponent<TraktorInstrument>();
        _highlightObj = transform.Find(HighlightName)?.gameObject;
        var fc = GameManager.instance?.fieldsController;
        _fieldsRef = fc?.farmFields ?? [];
        _firstField = Array.Find(_fieldsRef, f => f.name == FieldsController.MainFieldName);
        if (fc is not null)
        {
            fc.TrailerPluged += OnCoupled;
            fc.TrailerUnpluged += OnUncoupled;
        }
        // Refreshes once more three frames on, to pick up a mission level, game regime or field
        // requirement set after this Start.
        StartCoroutine(AfterThreeFrames());
        OnCoupled();
        OnUncoupled();
    }

    public override void OnDestroy()
    {
        var fc = GameManager.instance?.fieldsController;
        if (fc is null) return;
        fc.TrailerPluged -= OnCoupled;
        fc.TrailerUnpluged -= OnUncoupled;
    }

    private IEnumerator AfterThreeFrames()
    {
        yield return null;
        yield return null;
        yield return null;
        OnCoupled();
        OnUncoupled();
    }

    private void OnCoupled()
    {
        _highlightObj?.SetActive(false);
        if (_sr is not null) _sr.enabled = false;
    }

    private void OnUncoupled()
    {
        // Without a field named "Field" only free ride highlights.
        bool needed = _firstField is not null && _instrument is not null && _firstField.fieldRequiresInstrument == _instrument.type
            && PlayerData.missionLevel < HighlightBelowLevel;
        // With a matching implement, level 9 still highlights and level 10 does not. Returning
        // here leaves the highlight as it was, it does not hide it.
        if (PlayerData.GameRegime != GameRegime.Free && !needed) return;
        _highlightObj?.SetActive(true);
        if (_sr is not null) _sr.enabled = true;
    }

    /// <summary>
    /// Sets the flag on every call, so when one of the tractor's colliders leaves and clears it,
    /// another still inside raises it again.
    /// </summary>
    public override void OnTriggerStay(Collider other)
    {
        if (IsTractor(other) && GameManager.instance?.fieldsController is { } fc) fc.TraktorNearTrailer = true;
    }

    public override void OnTriggerExit(Collider other)
    {
        if (IsTractor(other) && GameManager.instance?.fieldsController is { } fc) fc.TraktorNearTrailer = false;
    }

    /// <summary>
    /// A collider on a child object bears that child's name, so the object holding its rigidbody is
    /// checked as well.
    /// </summary>
    private static bool IsTractor(Collider other) =>
        other.gameObject.name == VEHICLE_NAME || other.attachedRigidbody?.gameObject.name == VEHICLE_NAME;
}
