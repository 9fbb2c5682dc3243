/*
 * Drives a Slider with a scripted pointer and records each value it sends to its listeners. The
 * constructor builds the track, fill area and fill, and the tests then compare the recorded list
 * exactly, so a surplus notification fails as surely as a missing one. Pointer input is handled in
 * host.Step.
 */
using System.Numerics;
using Fieldwork.Engine.UI;

namespace Fieldwork.Engine.Tests.UI;

public sealed class SliderTests : UiFixture
{
    private readonly List<float> _changes = new();
    private readonly Slider _slider;
    private readonly RectTransform _fill;

    public SliderTests()
    {
        // A track from x 100 to 300 with a fill area filling it, as sliders are usually built.
        var go = Panel("Slider", canvas, 100, 0, 200, 20);
        var area = Panel("Fill Area", go.transform, 0, 0, 200, 20);
        area.GetComponent<RectTransform>()!.Stretch();
        _fill = Panel("Fill", area.transform, 0, 0, 0, 0).GetComponent<RectTransform>()!;
        // The fill has no size of its own, so its width on screen comes from the slider.
        _fill.sizeDelta = Vector2.Zero;
        _slider = go.AddComponent<Slider>();
        _slider.fillRect = _fill;
        _slider.onValueChanged.AddListener(_changes.Add);
    }

    /// <summary>
    /// The value is min + (x - 100) / 200 x (max - min): x 250 with a range of 0 to 10 gives 7.5.
    /// </summary>
    [Theory]
    [InlineData(150, 0f, 1f, false, 0.25f)]
    [InlineData(250, 0f, 10f, false, 7.5f)]
    [InlineData(240, 0f, 10f, true, 7f)]
    public void PressingTheTrackSetsTheValueAndTellsTheListeners(float x, float min, float max, bool whole, float expected)
    {
        _slider.minValue = min;
        _slider.maxValue = max;
        _slider.wholeNumbers = whole;
        // Starting halfway makes each press a real change; the notifications from this set-up are
        // then cleared.
        _slider.value = min + (max - min) * 0.5f;
        _changes.Clear();

        input.MovePointer(new Vector2(x, 10)).PointerDown();
        host.Step();
        Assert.Equal(expected, _slider.value, 4);
        Assert.Equal([expected], _changes);
    }

    [Fact]
    public void DraggingMovesTheValueAndTheFillFollows()
    {
        input.MovePointer(new Vector2(120, 10)).PointerDown();
        host.Step();
        input.MovePointer(new Vector2(250, 10));
        host.Step();
        Assert.Equal(new Rect(100, 0, 150, 20), _fill.GetScreenRect());
        input.MovePointer(new Vector2(400, 10)); // past the end clamps
        host.Step();
        input.PointerUp();
        host.Step();
        // 20 / 200 = 0.1, 150 / 200 = 0.75, and 300 / 200 is held at 1. Releasing the pointer adds
        // no entry.
        Assert.Equal([0.1f, 0.75f, 1f], _changes);
    }

    [Fact]
    public void SettingTheSameValueOrSettingWithoutNotifyIsSilent()
    {
        _slider.value = 0.5f;
        _slider.value = 0.5f;
        _slider.SetValueWithoutNotify(0.9f);
        Assert.Equal([0.5f], _changes);
        Assert.Equal(0.9f, _slider.value);
    }
}
