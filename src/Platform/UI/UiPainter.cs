using System.Numerics;
using Fieldwork.Platform.Rendering;
using Fieldwork.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineImage = Fieldwork.Engine.UI.Image;
using Rect = Fieldwork.Engine.UI.Rect;

namespace Fieldwork.Platform.UI;

/// <summary>
/// Draws every enabled canvas over the frame. Create it after the window opens, call <see cref="Draw"/> once
/// per frame after the 3D pass (inside BeginDrawing/EndDrawing), and <see cref="Unload"/> before the window
/// closes. While it lives, text layout measures with its font.
/// </summary>
public sealed unsafe class UiPainter
{
    private readonly UiFont _font;
    private readonly List<UiElement> _elements = new();
    private readonly ResourceCache _textures;
    private int[] _codepoints = new int[256];
    private uint _shapesTexture;

    private readonly Texture2D _defaultShapes = GetShapesTexture();
    private readonly Rectangle _defaultShapesRect = GetShapesTextureRectangle();

    /// <summary>Paints with <paramref name="font"/>, which the window owns and unloads; pictures come from the renderer's <paramref name="textures"/>.</summary>
    public UiPainter(UiFont font, ResourceCache textures)
    {
        _font = font;
        _textures = textures;
        Text.measure = font;
    }

    public void Draw()
    {
        UiLayout.Collect(_elements);
        // Start from the atlas of the first text, so the rectangles before it share it too.
        foreach (var e in _elements)
            if (e.graphic is Text t && t.chars.Length > 0)
            {
                ShareTexture(_font.At((int)MathF.Round(t.Layout(e.screenRect.width / e.scale, e.screenRect.height / e.scale).size * e.scale)));
                break;
            }
        foreach (var e in _elements)
        {
            switch (e.graphic)
            {
                case EngineImage image: DrawImage(image, e.screenRect); break;
                case Text text: DrawText(text, e); break;
            }
        }
        if (_shapesTexture == 0) return;
        // Queued draws keep their texture; later shapes outside the UI get raylib's own again.
        SetShapesTexture(_defaultShapes, _defaultShapesRect);
        _shapesTexture = 0;
    }

    public void Unload()
    {
        Text.measure = new ApproximateTextMeasure();
    }

    private void DrawImage(EngineImage image, Rect r)
    {
        var color = RaylibRenderer.ToRl(image.drawColor);
        if (color.A == 0) return;
        var dest = new Rectangle(MathF.Round(r.x), MathF.Round(r.y), MathF.Round(r.width), MathF.Round(r.height));
        if (image.activeSprite is { } sprite)
        {
            var tex = _textures.SpriteTexture(sprite);
            // Turned about its centre: Raylib turns about the origin given, measured from the destination's corner.
            var half = new Vector2(dest.Width, dest.Height) * 0.5f;
            if (image.rotation != 0f) dest = new Rectangle(dest.X + half.X, dest.Y + half.Y, dest.Width, dest.Height);
            DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, image.rotation != 0f ? half : Vector2.Zero, image.rotation, color);
        }
        else DrawRectangleRec(dest, color);
    }

    /// <summary>Rectangles take their texture from the atlas of the text around them: one batch, not one per element.</summary>
    private void ShareTexture(Font font)
    {
        if (font.Texture.Id == _shapesTexture) return;
        if (!_font.TrySolidPatch(font, out var patch)) return;
        SetShapesTexture(font.Texture, patch);
        _shapesTexture = font.Texture.Id;
    }

    private void DrawText(Text text, in UiElement e)
    {
        var color = RaylibRenderer.ToRl(text.drawColor);
        if (color.A == 0 || text.chars.Length == 0) return;
        var scale = e.scale;
        var layout = text.Layout(e.screenRect.width / scale, e.screenRect.height / scale);
        var px = (int)MathF.Round(layout.size * scale);
        var font = _font.At(px);
        ShareTexture(font);
        var lineHeight = layout.lineHeight * scale;
        var r = e.screenRect;
        var block = layout.lines.Count * lineHeight;
        var column = (int)text.alignment % 3;
        var row = (int)text.alignment / 3;
        var top = row switch { 0 => r.y, 1 => r.y + (r.height - block) / 2f, _ => r.yMax - block };
        // The glyph box is px tall; centre it in the line.
        top += (lineHeight - px) / 2f;
        for (var i = 0; i < layout.lines.Count; i++)
        {
            var line = layout.Line(i);
            var width = _font.Width(font, line, px);
            var x = column switch { 0 => r.x, 1 => r.x + (r.width - width) / 2f, _ => r.xMax - width };
            var count = Codepoints(line);
            fixed (int* cps = _codepoints)
                DrawTextCodepoints(font, cps, count, new Vector2(MathF.Round(x), MathF.Round(top + i * lineHeight)), px, _font.Spacing(px), color);
        }
    }

    private int Codepoints(ReadOnlySpan<char> line)
    {
        if (_codepoints.Length < line.Length) _codepoints = new int[Math.Max(line.Length, _codepoints.Length * 2)];
        var n = 0;
        foreach (var rune in line.EnumerateRunes()) _codepoints[n++] = rune.Value;
        return n;
    }
}
