using System.Numerics;
using System.Text;
using Fieldwork.Platform.UI;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Raylib_cs;
using EngineCamera = Fieldwork.Engine.Rendering.Camera;

namespace Fieldwork.Platform.Rendering;

/// <summary>
/// Floating labels (<see cref="TextMesh"/>) drawn over the 3D view at a constant size in canvas units
/// (growing with the window like the rest of the UI), at whole pixels so the glyphs stay crisp; labels
/// behind the camera, or behind a solid collider on the scene's label-hiding layers, are skipped.
/// </summary>
public sealed unsafe class LabelPainter(UiFont font)
{
    private readonly List<TextMesh> _order = new();
    private readonly UiFont _font = font;
    // The text in UTF-8 for raylib, written into one buffer kept for every label: a label whose text changes
    // (a distance counting down) allocates nothing.
    private byte[] _utf8 = new byte[256];

    public void Draw(RenderSystem world, EngineCamera cam, Camera3D glCam)
    {
        if (world.texts.Count == 0) return;
        _order.Clear();
        for (int i = 0; i < world.texts.Count; i++) _order.Add(world.texts[i]);
        _order.Sort(static (a, b) => a.sortingOrder.CompareTo(b.sortingOrder));
        var camPos = cam.transform.position;
        var forward = cam.transform.forward;
        float scale = Canvas.defaultScale;
        foreach (var label in _order)
        {
            if (string.IsNullOrEmpty(label.text)) continue;
            var p = label.transform.position;
            if (Vector3.Dot(p - camPos, forward) <= cam.nearClipPlane) continue;
            if (LabelOcclusion.Hidden(world.labelOccluders, camPos, p)) continue;
            var screen = Raylib.GetWorldToScreen(GlSpace.Point(p), glCam);
            int px = (int)MathF.Round(label.fontSize * scale);
            var font = _font.At(px);
            float spacing = _font.Spacing(px);
            var text = Utf8(label.text);
            Vector2 size;
            fixed (byte* t = text) size = Raylib.MeasureTextEx(font, (sbyte*)t, px, spacing);
            var at = Anchor(screen, size, label.anchor);
            at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
            if (label.background)
            {
                float padX = MathF.Round(6 * scale), padY = MathF.Round(3 * scale);
                var plate = new Rectangle(at.X - padX, at.Y - padY, size.X + 2 * padX, size.Y + 2 * padY);
                Raylib.DrawRectangleRounded(plate, 0.4f, 6, new Raylib_cs.Color(0, 0, 0, 150));
            }
            fixed (byte* t = text) Raylib.DrawTextEx(font, (sbyte*)t, at, px, spacing, RaylibRenderer.ToRl(label.color));
        }
    }

    private byte[] Utf8(string s)
    {
        int n = Encoding.UTF8.GetMaxByteCount(s.Length) + 1;
        if (_utf8.Length < n) _utf8 = new byte[Math.Max(n, _utf8.Length * 2)];
        _utf8[Encoding.UTF8.GetBytes(s, _utf8)] = 0;
        return _utf8;
    }

    private static Vector2 Anchor(Vector2 p, Vector2 size, TextAnchor anchor)
    {
        int col = (int)anchor % 3, row = (int)anchor / 3;
        return new Vector2(p.X - size.X * col * 0.5f, p.Y - size.Y * row * 0.5f);
    }
}
