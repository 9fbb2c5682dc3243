using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Controls;
using Fieldwork.Game.UI;

namespace Fieldwork.Game.Map;

/// <summary>
/// The full-screen map: a camera straight above the world that replaces the driving view while open, with marks
/// over what the player owns. The wheel zooms, dragging pans, a click picks a place to be guided to, Esc or the
/// map key closes it. The world stands still meanwhile; while closed it does nothing at all.
/// </summary>
public sealed class MapView : Behaviour
{
    /// <summary>A press that moves less than this many pixels before it is let go is a click, not a drag.</summary>
    public const float ClickSlop = 6f;
    public const float CameraHeight = 300f;

    public Camera? mapCamera;
    public Camera? worldCamera;
    /// <summary>The map's own canvas (its close button and marks), shown while open.</summary>
    public Canvas? canvas;
    /// <summary>What the map covers (the driving controls, the top strip), hidden while open and given back as they were.</summary>
    public GameObject[] hideWhileOpen = [];
    public MapMarks marks = new();
    public MapFrame frame = new(40f, 300f, 280f);
    /// <summary>A place was clicked (a point on the ground, y 0).</summary>
    public Action<Vector3>? TargetChosen;

    public bool isOpen { get; private set; }

    private bool[] _wasShown = [];
    private float _timeScale;
    private bool _releaseKeys, _pressed, _dragged;
    private Vector2 _pressAt;

    public void Toggle()
    {
        if (isOpen) Close();
        else Open();
    }

    /// <summary>Opens over the driving view, unless the world already stands still (a panel, a pause, an end screen).</summary>
    public void Open()
    {
        if (isOpen || Time.timeScale <= 0f || mapCamera is null) return;
        isOpen = true;
        _timeScale = Time.timeScale;
        Time.timeScale = 0f;
        _wasShown = new bool[hideWhileOpen.Length];
        for (int i = 0; i < hideWhileOpen.Length; i++)
        {
            _wasShown[i] = hideWhileOpen[i].activeSelf;
            hideWhileOpen[i].SetActive(false);
        }
        if (worldCamera is not null) worldCamera.enabled = false;
        mapCamera.enabled = true;
        canvas?.gameObject.SetActive(true);
        if (canvas is not null) KeyShortcut.TakeKeysBelow(canvas.sortingOrder);
        _releaseKeys = false;
        _pressed = false;
        Show();
    }

    public void Close()
    {
        if (!isOpen) return;
        isOpen = false;
        if (mapCamera is not null) mapCamera.enabled = false;
        if (worldCamera is not null) worldCamera.enabled = true;
        for (int i = 0; i < hideWhileOpen.Length; i++) hideWhileOpen[i].SetActive(_wasShown[i]);
        canvas?.gameObject.SetActive(false);
        Time.timeScale = _timeScale;
        // Given back once this frame's keys are read, so the Esc that closed the map opens no pause menu.
        _releaseKeys = true;
    }

    public override void Update()
    {
        if (!isOpen) return;
        if (KeyMap.Pressed(GameKeys.Pause))
        {
            Close();
            return;
        }
        var screen = new Vector2(Screen.width, Screen.height);
        var pointer = Input.mousePosition;
        if (Input.mouseScrollDelta != 0f) frame.Zoom(Input.mouseScrollDelta, pointer, screen);
        if (Input.GetMouseButtonDown(0) && EventSystem.current?.IsPointerOverGameObject() != true)
        {
            _pressed = true;
            _dragged = false;
            _pressAt = pointer;
        }
        if (_pressed && Input.GetMouseButton(0))
        {
            if (Vector2.Distance(pointer, _pressAt) > ClickSlop) _dragged = true;
            if (_dragged) frame.Pan(Input.mouseDelta, screen);
        }
        if (_pressed && Input.GetMouseButtonUp(0))
        {
            _pressed = false;
            if (!_dragged)
            {
                var at = frame.ScreenToWorld(pointer, screen);
                TargetChosen?.Invoke(new Vector3(at.X, 0f, at.Y));
            }
        }
        Show();
    }

    public override void LateUpdate()
    {
        if (!_releaseKeys) return;
        _releaseKeys = false;
        KeyShortcut.TakeKeysBelow(null);
    }

    private void Show()
    {
        if (mapCamera is null) return;
        mapCamera.orthographicSize = frame.size;
        mapCamera.transform.position = new Vector3(frame.centre.X, CameraHeight, frame.centre.Y);
        if (canvas is not null) marks.Place(frame, new Vector2(Screen.width, Screen.height), canvas.scaleFactor);
    }
}
