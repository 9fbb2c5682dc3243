using Fieldwork.Engine.Rendering;

namespace Fieldwork.Game.Art.Kit;

/// <summary>The game's colours (sRGB), one name per use, so that every model draws from the same set.</summary>
public static class Palette
{
    public static readonly Color32 SkyTop = Hex(0x7FB8EA), Horizon = Hex(0xD6ECF8);
    public static readonly Color32 Grass = Hex(0x6DAA45), GrassDark = Hex(0x5B9639);
    public static readonly Color32 DirtRoad = Hex(0xB08A5A), Asphalt = Hex(0x55585C);
    public static readonly Color32 Soil = Hex(0x8B6A45), Ploughed = Hex(0x6B4A2E), Furrow = Hex(0x573B24);
    public static readonly Color32 WetEarth = Hex(0x4A3424), Fertiliser = Hex(0xE2DBC9);
    public static readonly Color32 SeedRows = Hex(0x7A5A38), DugEarth = Hex(0x9A7650);
    public static readonly Color32 BeetLeaves = Hex(0x3F8F3A), BeetRoot = Hex(0x7A1F3D), CutTops = Hex(0x8FA84A);
    public static readonly Color32 TractorRed = Hex(0xC8372D), CombineGreen = Hex(0x3E8E41);
    public static readonly Color32 ImplementBlue = Hex(0x2F6DB5), ImplementOrange = Hex(0xE07B24);
    public static readonly Color32 Tyre = Hex(0x2B2B2D), Rim = Hex(0xE8B830), Metal = Hex(0x9AA3A8);
    public static readonly Color32 Barn = Hex(0xA23B2A), Trim = Hex(0xF2EFE6), Roof = Hex(0x4B4F55);
    public static readonly Color32 Conifer = Hex(0x2F6B3A), Broadleaf = Hex(0x4F9A3E), Trunk = Hex(0x6B4A2E);

    // Derived tones for details the table leaves open, each a shade of a colour above.
    public static readonly Color32 Glass = Hex(0x9CC8E6);
    public static readonly Color32 Lamp = Hex(0xFFF3DD);
    public static readonly Color32 DarkMetal = Scale(Metal, 0.45f);
    public static readonly Color32 Rock = Scale(Metal, 0.85f);
    public static readonly Color32 Sack = Fertiliser;
    public static readonly Color32 Outline = Hex(0x1E2A33);
    public static readonly Color32 Gold = Hex(0xF2B134);

    public static Color32 Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>The colour lighter (k &gt; 1) or darker (k &lt; 1), alpha kept.</summary>
    public static Color32 Scale(Color32 c, float k) =>
        new(Channel(c.r * k), Channel(c.g * k), Channel(c.b * k), c.a);

    private static byte Channel(float v) => (byte)Math.Clamp(MathF.Round(v), 0f, 255f);
}
