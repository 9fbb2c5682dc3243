/*
 * Checks the game's icons by reading their raw pixels, four bytes each in the order red, green,
 * blue, alpha. One test loops over the shared list of sprites and holds each to the same size,
 * coverage and outline colour, then compares them with each other. The padlock test samples its
 * picture at fractional positions, and the last one checks which icon belongs to which implement.
 */
using Fieldwork.Engine.UI;
using Fieldwork.Game.Art.Icons;
using Fieldwork.Game.Art.Kit;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Tests.Art;

public class IconTests
{
    /// <summary>
    /// An icon listed here gets the shape check and the check for duplicates; one left out gets
    /// neither.
    /// </summary>
    private static Sprite[] All =>
    [
        FieldIcons.plough, FieldIcons.seed, FieldIcons.water, FieldIcons.fertiliser, FieldIcons.cutLeaves, FieldIcons.combine, FieldIcons.padlock,
        UiIcons.fuel, UiIcons.wrench, UiIcons.Headlights(LightStates.OFF), UiIcons.Headlights(LightStates.NEAR), UiIcons.Headlights(LightStates.FAR),
        UiIcons.coin, UiIcons.pause, UiIcons.camera, UiIcons.pin, UiIcons.arrow,
    ];

    [Fact]
    public void EveryIconIsAnOutlinedShapeOnAClearSquare()
    {
        var outline = Palette.Outline;
        foreach (var icon in All)
        {
            Assert.Equal((64, 64), (icon.width, icon.height));
            Assert.Equal(0, icon.pixels[3]); // the corner is see-through
            int opaque = 0, dark = 0;
            for (int i = 0; i < icon.pixels.Length; i += 4)
            {
                // Pixels with alpha below 250 are skipped, so soft edges count neither as shape
                // nor as outline.
                if (icon.pixels[i + 3] < 250) continue;
                opaque++;
                if (icon.pixels[i] == outline.r && icon.pixels[i + 1] == outline.g && icon.pixels[i + 2] == outline.b) dark++;
            }
            // Of 4096 pixels, 512 to 3686 must be opaque, which rules out a nearly empty icon and
            // a filled square.
            Assert.InRange(opaque, 64 * 64 / 8, 64 * 64 * 9 / 10);
            Assert.True(dark > 100, $"{icon.name} has an outline");
        }
        // Arrays compare by reference, so the pixels become Base64 strings and Distinct then
        // compares their contents.
        Assert.Equal(All.Length, All.Select(i => Convert.ToBase64String(i.pixels)).Distinct().Count());
    }

    [Fact]
    public void ThePadlockIsAnOpenShackleOnAWiderBody()
    {
        var icon = FieldIcons.padlock;
        // Takes fractions of the picture below 1: on 64 by 64, (0.5, 0.4) is column 32 of row 25.
        byte Alpha(float x, float y) => icon.pixels[((int)(y * icon.height) * icon.width + (int)(x * icon.width)) * 4 + 3];
        int Width(float y) => Enumerable.Range(0, icon.width).Count(x => Alpha(x / (float)icon.width, y) > 128);
        Assert.Equal(0, Alpha(0.5f, 0.4f));   // the shackle is open in the middle
        Assert.True(Alpha(0.5f, 0.2f) > 128);  // its arch is there over the opening
        Assert.True(Alpha(0.5f, 0.8f) > 128);  // the body is solid
        Assert.True(Width(0.3f) < Width(0.7f) * 0.8f, "the shackle is narrower than the body");
    }

    /// <summary>
    /// For gives null for an implement without an icon, and the ?. carries that null through to the
    /// comparison.
    /// </summary>
    [Theory]
    [InlineData(TraktorInstrumentType.Plow, "icon_plough")]
    [InlineData(TraktorInstrumentType.ZGB_Seeder, "icon_seed")]
    [InlineData(TraktorInstrumentType.Rapid_Sprinkler, "icon_water")]
    [InlineData(TraktorInstrumentType.Fertilizer, "icon_fertiliser")]
    [InlineData(TraktorInstrumentType.srezalkaBotvi, "icon_cut_leaves")]
    [InlineData(TraktorInstrumentType.Harvester, "icon_combine")]
    [InlineData(TraktorInstrumentType.E8041_Container, null)]
    public void AFieldShowsTheIconOfTheImplementItNeeds(TraktorInstrumentType kind, string? icon) =>
        Assert.Equal(icon, FieldIcons.For(kind)?.name);
}
