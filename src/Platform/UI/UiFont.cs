using System.Diagnostics;
using Fieldwork.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fieldwork.Platform.UI;

/// <summary>
/// The one UI typeface, loaded once per pixel size (text is crisp only at the size its atlas was made for).
/// A system TTF with Latin, Cyrillic and typographic punctuation is found by known paths, then through
/// fontconfig; without one, raylib's built-in Latin-only font is used.
/// </summary>
public sealed unsafe class UiFont : ITextMeasure
{
    private const int MeasureSize = 32;
    private const int SolidBlock = 0x25A0; // black square: solid, and no taller than the font size

    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
    ];

    private readonly byte[]? _ttf;
    private readonly int[] _codepoints = BuildCodepoints();
    private readonly Dictionary<int, Font> _sizes = new();
    private readonly Font _measureFont;

    /// <summary>Where the typeface came from, for the log; "built-in" without a TTF.</summary>
    public string source { get; }

    public bool isBuiltIn => _ttf is null;

    public UiFont()
    {
        var path = Find();
        if (path is not null)
        {
            try { _ttf = File.ReadAllBytes(path); }
            catch (IOException) { _ttf = null; }
            catch (UnauthorizedAccessException) { _ttf = null; }
        }
        source = _ttf is null ? "built-in" : path!;
        _measureFont = At(MeasureSize);
        if (_ttf is not null && _measureFont.GlyphCount == 0)
        {
            // A file that raylib cannot read: fall back rather than draw nothing.
            _ttf = null;
            _sizes.Clear();
            source = "built-in";
            _measureFont = At(MeasureSize);
        }
    }

    /// <summary>The font with its atlas made at <paramref name="pixelSize"/>.</summary>
    public Font At(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 6, 160);
        if (_ttf is null) return GetFontDefault();
        if (_sizes.TryGetValue(pixelSize, out var font)) return font;
        fixed (byte* data = _ttf)
        fixed (int* cps = _codepoints)
        {
            var type = ".ttf\0"u8;
            fixed (byte* t = type)
                font = LoadFontFromMemory((sbyte*)t, data, _ttf.Length, pixelSize, cps, _codepoints.Length);
        }
        _sizes[pixelSize] = font;
        return font;
    }

    /// <summary>
    /// A solid patch of <paramref name="font"/>'s atlas (inside the black-square glyph), so plain rectangles
    /// can be drawn from the same texture as the text and the draw batch is not split between them.
    /// </summary>
    public bool TrySolidPatch(Font font, out Rectangle patch)
    {
        patch = default;
        if (isBuiltIn) return false;
        var i = GetGlyphIndex(font, SolidBlock);
        if (font.Glyphs[i].Value != SolidBlock) return false;
        var r = font.Recs[i];
        if (r.Width < 6 || r.Height < 6) return false;
        patch = new Rectangle(r.X + 2, r.Y + 2, r.Width - 4, r.Height - 4);
        return true;
    }

    /// <summary>Gap added after each glyph: raylib's built-in font needs a tenth of the size, a TTF none.</summary>
    public float Spacing(float size) => isBuiltIn ? size / 10f : 0f;

    public float Width(ReadOnlySpan<char> text, float size) => Width(_measureFont, text, size);

    /// <summary>Width as raylib's text drawing advances: each glyph's advance scaled to the size, plus spacing.</summary>
    public float Width(Font font, ReadOnlySpan<char> text, float size)
    {
        var scale = size / font.BaseSize;
        var width = 0f;
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var i = GetGlyphIndex(font, rune.Value);
            var advance = font.Glyphs[i].AdvanceX;
            width += (advance != 0 ? advance : font.Recs[i].Width) * scale;
            count++;
        }
        return count == 0 ? 0f : width + Spacing(size) * (count - 1);
    }

    public void Unload()
    {
        foreach (var f in _sizes.Values) UnloadFont(f);
        _sizes.Clear();
    }

    private static string? Find()
    {
        foreach (var c in Candidates)
            if (File.Exists(c)) return c;
        try
        {
            // Asked for a sans face that covers Russian, so the Cyrillic the game shows is there.
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-f", "%{file}", "sans:lang=ru" }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p is null) return null;
            var file = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) return null;
            return file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this system
        }
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) list.Add(c);
        for (var c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2116, 0x2190, 0x2191, 0x2192, 0x2193, SolidBlock]);
        return list.ToArray();
    }
}
