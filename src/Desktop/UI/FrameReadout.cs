using System.Numerics;
using System.Text;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fieldwork.Desktop.UI;

/// <summary>
/// The F3 readout in the top-left corner: frames a second, frame time, processor time per frame (all
/// threads) and draw calls, sized with the window like the rest of the UI. Its text is made and measured
/// again only when a figure it shows or the window's scale changes.
/// </summary>
public sealed unsafe class FrameReadout(UiFont font)
{
    private const float FontSize = 20f, Margin = 8f, Padding = 8f;

    private (int fps, int tenthsOfMs, int tenthsOfCpu, int draws, int px) _shown = (-1, -1, -1, -1, -1);
    private byte[] _utf8 = new byte[128];
    private Vector2 _size;

    public void Draw(FrameCost cost, int drawCalls)
    {
        int px = (int)MathF.Round(FontSize * Canvas.defaultScale);
        var f = font.At(px);
        float spacing = font.Spacing(px);
        var figures = ((int)MathF.Round(1000f / cost.frameMs), (int)MathF.Round(cost.frameMs * 10f), (int)MathF.Round(cost.processorMs * 10f), drawCalls, px);
        if (figures != _shown)
        {
            _shown = figures;
            Encode($"{figures.Item1} fps  {cost.frameMs:F1} ms  CPU {cost.processorMs:F1} ms  {drawCalls} draws");
            fixed (byte* t = _utf8) _size = MeasureTextEx(f, (sbyte*)t, px, spacing);
        }
        float scale = px / FontSize;
        float margin = MathF.Round(Margin * scale), pad = MathF.Round(Padding * scale);
        DrawRectangleRec(new Rectangle(margin, margin, _size.X + 2 * pad, _size.Y + pad), new Color(0, 0, 0, 160));
        fixed (byte* t = _utf8)
            DrawTextEx(f, (sbyte*)t, new Vector2(margin + pad, MathF.Round(margin + pad / 2)), px, spacing, Color.White);
    }

    // raylib takes NUL-terminated UTF-8; encoding once per change keeps the frame free of allocations.
    private void Encode(string text)
    {
        int n = Encoding.UTF8.GetByteCount(text) + 1;
        if (_utf8.Length < n) _utf8 = new byte[n * 2];
        int written = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[written] = 0;
    }
}
