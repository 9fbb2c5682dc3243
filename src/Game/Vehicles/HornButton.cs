using Fieldwork.Engine.Audio;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;

namespace Fieldwork.Game.Vehicles;

/// <summary>The horn sounds while its on-screen button is held, the clip repeating, and stops the moment it is let go.</summary>
public sealed class HornButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Button? hornBtn;
    public AudioSource? hornSound;
    public bool playSound;

    public override void OnEnable()
    {
        playSound = false;
        hornSound = GetComponent<AudioSource>();
    }

    public void OnPointerDown(PointerEventData eventData) => playSound = true;

    public void OnPointerUp(PointerEventData eventData) => playSound = false;

    public override void Update()
    {
        if (hornSound is null) return;
        if (!playSound) { if (hornSound.isPlaying) hornSound.Stop(); }
        else if (!hornSound.isPlaying) hornSound.Play();
    }
}
