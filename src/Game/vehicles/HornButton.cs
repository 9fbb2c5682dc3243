using Fieldwork.Engine.Audio;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.UI;

namespace Fieldwork.Game.Vehicles;

/// <summary>The horn sounds while its button (or the horn key) is held, and stops the moment it is let go.</summary>
public sealed class HornButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Button? hornBtn;
    public AudioSource? hornSound;
    public bool playSound;
    private bool _keyHeld;

    public override void OnEnable()
    {
        playSound = false;
        hornSound = GetComponent<AudioSource>();
    }

    public void OnPointerDown(PointerEventData eventData) => playSound = true;

    public void OnPointerUp(PointerEventData eventData) => playSound = false;

    public override void Update()
    {
        bool held = KeyMap.Held(GameAction.Horn);
        if (held != _keyHeld) playSound = _keyHeld = held;
        if (hornSound is null) return;
        if (!playSound) { if (hornSound.isPlaying) hornSound.Stop(); }
        else if (!hornSound.isPlaying) hornSound.Play();
    }
}
