using System.Numerics;
using System.Text;
using Fieldwork.Engine.Input;
using Fieldwork.Platform.Rendering;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fieldwork.Platform.UI;

/// <summary>
/// The F3 readout at the top of the window, centred under the top strip (the game's own panels hold its corners and a timed level's clock its middle), sized with the window like the rest of the UI: frames a second,
/// frame time, processor time per frame (all threads) and draw calls; the picture settings with their keys;
/// and, in the overdraw view, how often pixels are shaded. After a settings key the settings line shows for
/// a few seconds even with the readout off, low in the middle, clear of the top strip where a timed level's clock
/// sits. A line's text is made and measured again only when it changes.
/// </summary>
public sealed class FrameReadout
{
    private const float FontSize = 20f, Padding = 8f, SettingsNoticeSeconds = 3f;
    /// <summary>The first line's top edge at the reference size: below the top strip, where a timed level's clock sits.</summary>
    public const float TopFromTop = 68f;
    /// <summary>The most a line takes at the reference size (the font's 20 px and its padding); three lines at most.</summary>
    public const float LineHeight = 32f;
    /// <summary>The notice's top edge, from the window's bottom at the reference size: above the message line.</summary>
    public const float NoticeFromBottom = 226f;

    private readonly UiFont _font;
    private readonly Line _figures = new(), _settings = new(), _overdraw = new();
    private float _noticeUntil;

    public FrameReadout(UiFont font)
    {
        _font = font;
        GraphicsSettings.current.changed += () => _noticeUntil = Engine.Core.Time.unscaledTime + SettingsNoticeSeconds;
    }

    public void Draw(bool visible, FrameCost cost, RaylibRenderer renderer)
    {
        var settings = GraphicsSettings.current;
        bool notice = Engine.Core.Time.unscaledTime < _noticeUntil;
        if (!visible && !notice && !renderer.overdrawView) return;
        int px = (int)MathF.Round(FontSize * Canvas.defaultScale);
        float scale = px / FontSize, pad = MathF.Round(Padding * scale);
        float y = MathF.Round(TopFromTop * scale);
        if (visible)
        {
            var figures = ((int)MathF.Round(1000f / cost.frameMs), (int)MathF.Round(cost.frameMs * 10f), (int)MathF.Round(cost.processorMs * 10f), renderer.drawCalls);
            if (_figures.Changed(figures)) _figures.Set($"{figures.Item1} fps  {cost.frameMs:F1} ms  CPU {cost.processorMs:F1} ms  {renderer.drawCalls} draws");
            y = DrawLine(_figures, px, y, pad);
        }
        if (visible || notice)
        {
            if (_settings.Changed((settings.renderScale, settings.viewDistance, settings.effects, KeyMap.version)))
                _settings.Set($"3D {settings.renderScale} % ({Key(EngineActions.RenderScale)})  view {settings.viewDistance} % ({Key(EngineActions.ViewDistance)})  effects {(settings.effects ? "on" : "off")} ({Key(EngineActions.Effects)})");
            if (visible) y = DrawLine(_settings, px, y, pad);
            else DrawLine(_settings, px, NoticeTop(Engine.Input.Screen.height, scale), pad);
        }
        if (renderer.overdrawView)
        {
            var o = renderer.overdraw;
            var key = ((int)MathF.Round(o.perPixel * 100), (int)MathF.Round(o.perDrawnPixel * 100), (int)MathF.Round(o.shadedAgain * 100), KeyMap.version);
            if (_overdraw.Changed(key))
                _overdraw.Set($"Overdraw ({Key(EngineActions.OverdrawView)}): {o.perDrawnPixel:F2} shaded per drawn pixel, {o.shadedAgain:P0} shaded again, {o.perPixel:F2} per pixel");
            DrawLine(_overdraw, px, y, pad);
        }
    }

    private static string Key(string action) => KeyMap.FirstKeyName(action) ?? "";

    /// <summary>Where the notice's top edge stands in a window this tall, the UI drawn at this scale.</summary>
    public static float NoticeTop(int windowHeight, float scale) => MathF.Round(windowHeight - NoticeFromBottom * scale);

    private float DrawLine(Line line, int px, float y, float pad)
    {
        var f = _font.At(px);
        float spacing = _font.Spacing(px);
        var size = line.Measure(f, px, spacing);
        float x = MathF.Round((Engine.Input.Screen.width - size.X) / 2f - pad);
        DrawRectangleRec(new Rectangle(x, y, size.X + 2 * pad, size.Y + pad), new Color(0, 0, 0, 160));
        line.Draw(f, new Vector2(x + pad, MathF.Round(y + pad / 2)), px, spacing);
        return y + size.Y + pad;
    }

    /// <summary>One line of the readout: its text as raylib takes it (NUL-terminated UTF-8) and its measured size.</summary>
    private sealed unsafe class Line
    {
        private object? _key;
        private byte[] _utf8 = new byte[128];
        private Vector2 _size;
        private int _measuredPx = -1;

        /// <summary>Whether <paramref name="key"/> (the figures the line shows) differs from last time; then the caller sets the text.</summary>
        public bool Changed<T>(T key) where T : struct, IEquatable<T>
        {
            if (_key is T k && k.Equals(key)) return false;
            _key = key;
            return true;
        }

        public void Set(string s)
        {
            int n = Encoding.UTF8.GetByteCount(s) + 1;
            if (_utf8.Length < n) _utf8 = new byte[n * 2];
            _utf8[Encoding.UTF8.GetBytes(s, _utf8)] = 0;
            _measuredPx = -1;
        }

        public Vector2 Measure(Font font, int px, float spacing)
        {
            if (_measuredPx != px)
            {
                fixed (byte* t = _utf8) _size = MeasureTextEx(font, (sbyte*)t, px, spacing);
                _measuredPx = px;
            }
            return _size;
        }

        public void Draw(Font font, Vector2 at, int px, float spacing)
        {
            fixed (byte* t = _utf8) DrawTextEx(font, (sbyte*)t, at, px, spacing, Color.White);
        }
    }
}
