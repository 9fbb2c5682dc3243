using System.Collections;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;

namespace Fieldwork.Game.Menu;

/// <summary>
/// Covers the menu while the play scene is built: the caption and a bar that fills as the steps before the
/// build are done; the build itself runs between two frames, under the last picture of this screen.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    public Text? caption;
    public RectTransform? bar;
    public float barWidth = 400f;

    public float progress { get; private set; }

    public void Begin(string scene, string text)
    {
        gameObject.SetActive(true);
        if (caption is not null) caption.text = text;
        StartCoroutine(Load(scene));
    }

    private IEnumerator Load(string scene)
    {
        SetProgress(0.1f);
        yield return null;
        SetProgress(0.6f);
        yield return null;
        SceneManager.LoadScene(scene);
    }

    private void SetProgress(float value)
    {
        progress = value;
        if (bar is not null) bar.sizeDelta = new System.Numerics.Vector2(barWidth * value, bar.sizeDelta.Y);
    }
}
