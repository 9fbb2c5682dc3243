using Fieldwork.Engine.Storage;

namespace Fieldwork.Engine.Rendering;

/// <summary>
/// The player's picture settings, kept in the preferences: the share of the window the 3D scene is drawn
/// at (then scaled up; the UI is always drawn at full resolution), how far the world is drawn, and
/// whether effects (smoke and dust, headlight pools) are shown. A settings page binds to
/// <see cref="current"/> and listens to <see cref="changed"/>; every change is saved at once.
/// Until the player has chosen, <see cref="PickDefault"/> chooses from the first seconds of play.
/// </summary>
public sealed class GraphicsSettings
{
    public const string RenderScaleKey = "RenderScale", ViewDistanceKey = "ViewDistance", EffectsKey = "Effects";
    public const int MinRenderScale = 50, MaxRenderScale = 100, MinViewDistance = 50, MaxViewDistance = 100;

    /// <summary>The steps a key or a settings page offers, best first.</summary>
    public static readonly int[] RenderScaleSteps = [100, 90, 75, 60, 50], ViewDistanceSteps = [100, 75, 50];

    private static GraphicsSettings? _current;

    static GraphicsSettings() => Core.ClassState.Register(ResetClassState);

    /// <summary>The settings in use, read from the preferences on first use.</summary>
    public static GraphicsSettings current => _current ??= new GraphicsSettings();

    /// <summary>Forgets the settings in use, so the next use reads the preferences again (a runtime reset does this).</summary>
    public static void ResetClassState() => _current = null;

    private int _renderScale, _viewDistance;
    private bool _effects;

    public GraphicsSettings()
    {
        _renderScale = Math.Clamp(PlayerPrefs.GetInt(RenderScaleKey, MaxRenderScale), MinRenderScale, MaxRenderScale);
        _viewDistance = Math.Clamp(PlayerPrefs.GetInt(ViewDistanceKey, MaxViewDistance), MinViewDistance, MaxViewDistance);
        _effects = PlayerPrefs.GetInt(EffectsKey, 1) != 0;
        chosen = PlayerPrefs.HasKey(RenderScaleKey);
    }

    /// <summary>Raised after any setting changed.</summary>
    public event Action? changed;

    /// <summary>Whether the settings were chosen (by the player or by <see cref="PickDefault"/>) in this or an earlier run.</summary>
    public bool chosen { get; private set; }

    /// <summary>Percent of the window's width and height the 3D scene is drawn at, 50 to 100.</summary>
    public int renderScale
    {
        get => _renderScale;
        set => Store(Math.Clamp(value, MinRenderScale, MaxRenderScale), _viewDistance, _effects);
    }

    /// <summary>Percent of each camera's own view distance the world is drawn to, 50 to 100.</summary>
    public int viewDistance
    {
        get => _viewDistance;
        set => Store(_renderScale, Math.Clamp(value, MinViewDistance, MaxViewDistance), _effects);
    }

    public bool effects
    {
        get => _effects;
        set => Store(_renderScale, _viewDistance, value);
    }

    /// <summary>The next smaller render scale step, wrapping round to full size.</summary>
    public void NextRenderScale() => renderScale = Next(RenderScaleSteps, renderScale);

    /// <summary>The next shorter view distance step, wrapping round to the full distance.</summary>
    public void NextViewDistance() => viewDistance = Next(ViewDistanceSteps, viewDistance);

    private static int Next(int[] steps, int value)
    {
        foreach (var s in steps) if (s < value) return s;
        return steps[0];
    }

    // All three are written, so that any choice marks the settings as chosen.
    private void Store(int renderScale, int viewDistance, bool effects)
    {
        bool differs = renderScale != _renderScale || viewDistance != _viewDistance || effects != _effects;
        if (!differs && chosen) return;
        (_renderScale, _viewDistance, _effects) = (renderScale, viewDistance, effects);
        PlayerPrefs.SetInt(RenderScaleKey, renderScale);
        PlayerPrefs.SetInt(ViewDistanceKey, viewDistance);
        PlayerPrefs.SetInt(EffectsKey, effects ? 1 : 0);
        PlayerPrefs.Save();
        bool first = !chosen;
        chosen = true;
        if (differs || first) changed?.Invoke();
    }

    /// <summary>Frames a second the defaults aim for, and the share of a frame they leave spare.</summary>
    public const float TargetFrameMs = 1000f / 60f, Headroom = 0.85f;

    /// <summary>
    /// The defaults to choose from, richest first, each with the share of the full settings' processor time it
    /// took in the farm scene (bench/README.md): since far things are drawn in simpler forms and pictures, half the
    /// view distance saves little; a smaller 3D image saves most.
    /// </summary>
    public static readonly (int renderScale, int viewDistance, bool effects, float cost)[] Defaults =
    [
        (100, 100, true, 1f),
        (100, 50, true, 0.95f),
        (75, 50, true, 0.79f),
        (50, 50, true, 0.54f),
        (50, 50, false, 0.52f),
    ];

    /// <summary>
    /// Settings for a machine that took <paramref name="frameMs"/> per frame (median) with the full settings:
    /// the richest of <see cref="Defaults"/> whose expected frame fits a 60 fps frame with headroom to spare,
    /// else the cheapest.
    /// </summary>
    public static (int renderScale, int viewDistance, bool effects) PickDefault(float frameMs)
    {
        float budget = TargetFrameMs / Headroom;
        foreach (var d in Defaults)
            if (frameMs * d.cost <= budget) return (d.renderScale, d.viewDistance, d.effects);
        var last = Defaults[^1];
        return (last.renderScale, last.viewDistance, last.effects);
    }

    /// <summary>Takes <see cref="PickDefault"/>'s choice for this machine and keeps it; nothing if the player has chosen.</summary>
    public void ApplyDefault(float frameMs)
    {
        if (chosen) return;
        var (scale, distance, fx) = PickDefault(frameMs);
        Store(scale, distance, fx);
    }
}
