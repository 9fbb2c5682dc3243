using System.Collections;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.UI;

namespace Fieldwork.Game.Gameplay;

/// <summary>
/// The message line. <see cref="Show"/> runs on game time and drops a message that comes while another shows;
/// <see cref="ShowTimeIndependent"/> runs on real time, replaces what shows and goes on while the game is paused.
/// </summary>
public sealed class PopupInfo : Behaviour
{
    public Text? label;
    public float show_time = 2f;
    public float flash_time = 1f;
    /// <summary>The panel behind the label; it fades with it from <see cref="backgroundAlpha"/>.</summary>
    public Image? background;
    public float backgroundAlpha = UiStyle.Panel.a;

    private Coroutine? _display;

    public void Show(string text)
    {
        if (gameObject.activeSelf) return;
        gameObject.SetActive(true);
        StopCoroutine(_display);
        SetText(text);
        _display = StartCoroutine(ShowOnGameTime());
    }

    public void ShowTimeIndependent(string text)
    {
        gameObject.SetActive(true);
        SetText(text);
        StopCoroutine(_display);
        SetText(text);
        _display = StartCoroutine(ShowOnRealTime());
    }

    private IEnumerator ShowOnGameTime()
    {
        SetAlpha(1f);
        float t = show_time;
        yield return new WaitForSeconds(show_time);
        while (true)
        {
            t -= Time.deltaTime;
            SetAlpha(t / flash_time);
            if (!(t > 0f)) break;
            yield return null;
        }
        gameObject.SetActive(false);
    }

    private IEnumerator ShowOnRealTime()
    {
        SetAlpha(1f);
        float t = show_time;
        yield return null;
        while (true)
        {
            t -= Time.unscaledDeltaTime;
            SetAlpha(t / flash_time);
            if (!(t > 0f)) break;
            yield return null;
        }
        gameObject.SetActive(false);
    }

    private void SetText(string text)
    {
        if (label is not null) label.text = text;
    }

    private void SetAlpha(float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        if (label is not null) label.color = Color.white.WithAlpha(alpha);
        if (background is not null) background.color = background.color.WithAlpha(backgroundAlpha * alpha);
    }
}
