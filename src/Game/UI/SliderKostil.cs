using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;

namespace Fieldwork.Game.UI;

/// <summary>
/// Hides a slider's fill near zero, where a sliver of it would show as a stray mark: the child "Fill Area" is
/// shown exactly while the value is at least <see cref="ShownFrom"/>. It listens only while enabled and takes
/// away only its own listener, so whatever else listens to the slider (the setting it changes) keeps working.
/// </summary>
public sealed class SliderKostil : Behaviour
{
    public const float ShownFrom = 0.02f;
    public const string FillAreaName = "Fill Area";

    private Slider? _slider;
    private GameObject? _fillArea;
    private Action<float>? _listener;

    public override void Awake()
    {
        _slider = gameObject.GetComponent<Slider>();
        _fillArea = transform.Find(FillAreaName)?.gameObject;
        _listener = Show;
    }

    public override void OnEnable()
    {
        if (_slider is null || _fillArea is null) return;
        _slider.onValueChanged.AddListener(_listener!);
        Show(_slider.value);
    }

    public override void OnDisable() => _slider?.onValueChanged.RemoveListener(_listener!);

    private void Show(float value) => _fillArea?.SetActive(value >= ShownFrom);
}
