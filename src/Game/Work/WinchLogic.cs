using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.Controls;
using Fieldwork.Game.Model;
using Fieldwork.Game.Sound;

namespace Fieldwork.Game.Work;

/// <summary>
/// The winch of the driven vehicle: armed, a click on something solid within reach hooks the cable there (the press
/// and the release must both land on it, so a drag of the camera hooks nothing); while the pull is held the vehicle
/// is dragged straight toward the anchor at a slow fixed speed, until it is near enough or too far.
/// </summary>
public sealed class WinchLogic : Behaviour
{
    public const string PointName = "PlayerWinch";
    public const string HydraulicClip = "hydraulic";
    public const float CableWidth = 0.1f;

    public WinchData figures = new();
    public IPlayerVehicle? player;
    public Button? dragButton, stopButton;
    /// <summary>Layers a click may hook and layers counted as ground below the anchor.</summary>
    public int inputMask = Physics.DefaultRaycastLayers, groundMask = Physics.DefaultRaycastLayers;
    /// <summary>The camera the clicks are cast through; the main camera when unset.</summary>
    public Camera? view;
    /// <summary>Shown only while the driven vehicle has a winch point.</summary>
    public GameObject? panel;
    /// <summary>Told when a click has hooked the cable.</summary>
    public Action? hooked;
    /// <summary>Told why a click hooked nothing; the winch stays armed.</summary>
    public Action<WinchMiss>? missed;

    private Transform? _playerWinchPoint;
    private Rigidbody? _playerBody;
    private Engine.Vehicles.VehicleController? _playerVehicle;
    private LineRenderer? _lineRenderer;
    private bool _attached, _updateDrag, _canAttach, _pointerHeld;
    private bool _pressed;
    private WinchMiss _pressMiss;
    private RaycastHit _pressHit;
    private Vector2 _pressAt;
    // The anchor rides on what it was hooked to, in that object's frame, so a pushed barrel drags the cable along.
    private Transform? _anchorOn;
    private Vector3 _anchorLocal, _anchor;

    public bool Attached => _attached;
    public bool Armed => _canAttach;
    public bool Pulling => _attached && (_updateDrag || _pointerHeld);
    public Vector3 Anchor => _anchor;
    public Transform? WinchPoint => _playerWinchPoint;

    public override void Start()
    {
        _lineRenderer = gameObject.GetComponent<LineRenderer>() ?? gameObject.AddComponent<LineRenderer>();
        _lineRenderer.startWidth = _lineRenderer.endWidth = CableWidth;
        _lineRenderer.startColor = _lineRenderer.endColor = new Color(0.16f, 0.16f, 0.17f, 1f);
        if (dragButton is not null)
        {
            var events = dragButton.gameObject.GetComponent<EventTrigger>() ?? dragButton.gameObject.AddComponent<EventTrigger>();
            Add(events, EventTriggerType.PointerDown, () => _pointerHeld = true);
            Add(events, EventTriggerType.PointerUp, () => _pointerHeld = false);
            Add(events, EventTriggerType.PointerExit, () => _pointerHeld = false);
        }
        if (player is not null) player.Changed += FindVehicle;
        FindVehicle();
    }

    public override void OnDestroy()
    {
        if (player is not null) player.Changed -= FindVehicle;
    }

    private static void Add(EventTrigger events, EventTriggerType type, Action action)
    {
        var entry = new EventTrigger.Entry { eventID = type };
        entry.callback.AddListener(_ => action());
        events.triggers.Add(entry);
    }

    // A change of vehicle lets the cable go: it was the other vehicle's.
    private void FindVehicle()
    {
        StopDragging();
        var vehicle = player?.vehicleTransform;
        _playerWinchPoint = vehicle?.FindDeep(PointName);
        if (_playerVehicle is not null) _playerVehicle.dragged = false;
        _playerBody = vehicle?.gameObject.GetComponent<Rigidbody>();
        _playerVehicle = vehicle?.gameObject.GetComponent<Engine.Vehicles.VehicleController>();
        panel?.SetActive(_playerWinchPoint is not null);
        DrawWinch();
    }

    /// <summary>Arms the winch for a click on the world, or disarms it.</summary>
    public void CanAttach(bool attach)
    {
        if (_playerWinchPoint is null) return;
        _canAttach = attach;
        _pressed = false;
    }

    /// <summary>The arm button: arms, or when armed or hooked, lets the cable go.</summary>
    public void ToggleArmed()
    {
        if (_canAttach || _attached) StopDragging();
        else CanAttach(true);
    }

    public void StopDragging()
    {
        _attached = _updateDrag = _canAttach = _pointerHeld = false;
        _anchorOn = null;
        _pressed = false;
    }

    /// <summary>Stops, then presses the stop button as if the player had (what else listens to it hears of the stop).</summary>
    public void InvokeStopButton()
    {
        StopDragging();
        stopButton?.onClick.Invoke();
    }

    public override void Update()
    {
        if (_canAttach) WatchClicks();
        _updateDrag = _attached && KeyMap.Held(GameKeys.WinchPull);
        DrawWinch();
    }

    private void WatchClicks()
    {
        bool down = Input.GetMouseButtonDown(0), up = Input.GetMouseButtonUp(0);
        if (!down && !up) return;
        if (EventSystem.current?.IsPointerOverGameObject() == true)
        {
            _pressed = false;
            return;
        }
        if (down) PressAt(Input.mousePosition);
        if (up) ReleaseAt(Input.mousePosition);
    }

    /// <summary>A press and a release on the world at <paramref name="screen"/>, as a click there (a scripted player's, in a window whose mouse is the watcher's).</summary>
    public void Tap(Vector2 screen)
    {
        if (!_canAttach) return;
        PressAt(screen);
        ReleaseAt(screen);
    }

    private void PressAt(Vector2 screen)
    {
        _pressMiss = Cast(screen, out _pressHit);
        _pressAt = screen;
        _pressed = true;
    }

    // Both ends on one object hook it; a release near its press is a click on what the press hit, however the hand
    // slipped; anything else was a drag of the view and says nothing.
    private void ReleaseAt(Vector2 screen)
    {
        if (!_pressed) return;
        _pressed = false;
        var miss = Cast(screen, out var hit);
        if (miss == WinchMiss.None && _pressMiss == WinchMiss.None && SameObject(hit.collider, _pressHit.collider)) AttachWinch(hit);
        else if (Vector2.Distance(screen, _pressAt) > figures.clickSlop) return;
        else if (_pressMiss == WinchMiss.None) AttachWinch(_pressHit);
        else missed?.Invoke(_pressMiss);
    }

    private static bool SameObject(Collider a, Collider b) =>
        ReferenceEquals(a, b) || (a.attachedRigidbody is { } body && ReferenceEquals(body, b.attachedRigidbody));

    private WinchMiss Cast(Vector2 screen, out RaycastHit hit)
    {
        hit = default;
        var camera = view ?? Camera.main;
        if (camera is null || _playerWinchPoint is null) return WinchMiss.Nothing;
        var (origin, direction) = camera.ScreenPointToRay(screen);
        if (!Physics.Raycast(new Ray(origin, direction), out hit, float.PositiveInfinity, inputMask, QueryTriggerInteraction.Ignore)) return WinchMiss.Nothing;
        if (_playerBody is not null && hit.collider.attachedRigidbody == _playerBody) return WinchMiss.Nothing;
        // The reach is the cable's, from the winch, not the camera's.
        return Vector3.Distance(hit.point, _playerWinchPoint.position) > figures.reach ? WinchMiss.TooFar : WinchMiss.None;
    }

    /// <summary>Hooks the cable at <paramref name="hit"/>'s point (lowered when no ground is under it).</summary>
    public void AttachWinch(RaycastHit hit)
    {
        Debug.Log("The Winch's been attached to " + hit.gameObject.name);
        var point = hit.point;
        if (!Physics.Raycast(new Ray(point, -Vector3.UnitY), out _, figures.groundProbe, groundMask, QueryTriggerInteraction.Ignore))
        {
            point.Y -= figures.noGroundDrop;
            Debug.Log("Correction");
        }
        _anchor = point;
        _anchorOn = hit.transform;
        _anchorLocal = hit.transform.InverseTransformPoint(point);
        _attached = true;
        _canAttach = false;
        hooked?.Invoke();
    }

    public override void FixedUpdate()
    {
        bool anchored = FollowAnchor();
        bool pulling = anchored && Pulling && _playerWinchPoint is not null;
        if (pulling)
        {
            var toAnchor = _anchor - _playerWinchPoint!.position;
            float distance = toAnchor.Length();
            if (distance > figures.reach || distance < figures.stopWithin)
            {
                InvokeStopButton();
                pulling = false;
            }
            else
            {
                if (_playerBody is not null)
                {
                    _playerBody.WakeUp();
                    _playerBody.velocity = toAnchor / distance * figures.pullSpeed;
                    // The cable holds the nose toward the hook: the vehicle does not slew round as it is dragged.
                    var spin = _playerBody.angularVelocity;
                    _playerBody.angularVelocity = new Vector3(spin.X, 0f, spin.Z);
                }
                AudioManager.instance?.PlaySound(HydraulicClip);
            }
        }
        if (!pulling) AudioManager.instance?.StopSoundClip();
        // Dragged by the cable, the vehicle's brakes let go; they hold again as soon as the pull stops.
        if (_playerVehicle is not null) _playerVehicle.dragged = pulling;
        if (anchored && _attached && _playerWinchPoint is not null && Vector3.Distance(_anchor, _playerWinchPoint.position) > figures.reach) InvokeStopButton();
    }

    // The anchor's object gone (a prop broken and removed, a tree cleared): the cable lets go.
    private bool FollowAnchor()
    {
        if (!_attached) return true;
        if (_anchorOn is null) return true;
        if (!_anchorOn || _playerWinchPoint is not { } point || !point)
        {
            InvokeStopButton();
            return false;
        }
        _anchor = _anchorOn.TransformPoint(_anchorLocal);
        return true;
    }

    // From the winch point to the anchor, or nothing to see while not hooked.
    private void DrawWinch()
    {
        if (_lineRenderer is null) return;
        bool shown = _attached && _playerWinchPoint is not null && _playerWinchPoint;
        _lineRenderer.enabled = shown;
        if (!shown) return;
        _lineRenderer.SetPosition(0, _playerWinchPoint!.position);
        _lineRenderer.SetPosition(1, _anchor);
    }
}
