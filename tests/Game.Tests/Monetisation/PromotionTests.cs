/*
 * Checks the cross-promotion banner from its parts up to the whole. The first tests cover the list
 * parser, the picture header check and the store address check by themselves. The later ones fetch
 * a list and then a picture from a LocalServer, using the limits in Settings, and expect either a
 * game with its picture or one reason. The last ones build the banner on a headless host, where
 * RecordingOpener and OnePixel take the place of the browser and the image decoder.
 */
using System.Buffers.Binary;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Services;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.Monetisation.Promotion;

namespace Fieldwork.Game.Tests.Monetisation;

public sealed class PromotionTests
{
    private const string ThisGame = "com.fendlewoods.fieldwork";

    /// <summary>
    /// Builds just the start of a PNG: 8 bytes of signature, 4 of length, 4 of type, 13 of header
    /// data and 4 of checksum make 33. The checksum stays zero and no pixels follow, so the result
    /// serves code that reads the header, not a real decoder.
    /// </summary>
    internal static byte[] Png(int width, int height)
    {
        var file = new byte[33];
        PromoPicture.PngSignature.CopyTo(file);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(8), 13);
        "IHDR"u8.CopyTo(file.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(20), height);
        return file;
    }

    private static byte[] Jpeg(int width, int height)
    {
        // SOI, an APP0 segment of 16 bytes, then a baseline frame header.
        var file = new List<byte> { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10 };
        // The segment length 0x0010 counts its own two bytes, so 14 of the 16 are still to come.
        file.AddRange(new byte[14]);
        // A JPEG frame header holds the height before the width, high byte first: a height of 5000
        // becomes 0x13, 0x88 and a width of 320 becomes 0x01, 0x40.
        file.AddRange([0xFF, 0xC0, 0x00, 0x11, 0x08, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 0x03]);
        // The frame's length of 0x11 is 17 bytes, of which 8 are written above; these 12 more than
        // cover the remaining 9.
        file.AddRange(new byte[12]);
        return [.. file];
    }

    [Fact]
    public void A_list_reads_the_same_with_CR_LF_or_LF_and_takes_either_separator_and_an_optional_third_field()
    {
        // The first line uses a semicolon and the second commas, and the blank line at the end
        // must not count as a line with too few fields.
        const string lines = "https://p.test/a.png;com.quenmoraval.tractors\nhttps://p.test/b.png,com.talveskorin.boats,id42\n\n";
        var lf = PromoList.Parse(lines, ThisGame, out var none);
        Assert.Null(none);
        Assert.Equal(lf, PromoList.Parse(lines.Replace("\n", "\r\n"), ThisGame, out _));
        Assert.Equal([new CrossGame("https://p.test/a.png", "com.quenmoraval.tractors", ""), new CrossGame("https://p.test/b.png", "com.talveskorin.boats", "id42")], lf);
    }

    [Theory]
    [InlineData("https://p.test/a.png;com.x.y\njust-one-field", "line 2 has fewer than two fields")]
    [InlineData("javascript:alert(1);com.x.y", "line 1: the picture is not an http or https address")]
    [InlineData("https://p.test/a.png;com.x.y&z=1", "line 1: \"com.x.y&z=1\" is not a store identifier")]
    public void A_list_with_a_bad_line_is_not_used(string text, string problem)
    {
        Assert.Null(PromoList.Parse(text, ThisGame, out var why));
        Assert.Equal(problem, why);
    }

    [Fact]
    public void This_game_is_taken_off_its_own_list_once()
    {
        // The identifier is passed in capitals, so the match must ignore case. Of the two lines
        // for this game only the first is removed, which leaves the second and third lines in
        // their order.
        var games = PromoList.Parse($"https://p.test/1.png;{ThisGame}\nhttps://p.test/2.png;com.x.other\nhttps://p.test/3.png;{ThisGame}", ThisGame.ToUpperInvariant(), out _)!;
        Assert.Equal(["com.x.other", ThisGame], games.Select(g => g.bundle));
    }

    /// <summary>
    /// The limit in the test is 1024 a side, so 1025 is the first width refused. The cut file ends
    /// after 20 bytes, which holds the width at 16 to 19 but nothing of the height.
    /// </summary>
    public static TheoryData<byte[], bool> Pictures() => new()
    {
        { Png(320, 120), true },
        { Jpeg(320, 120), true },
        { Png(1025, 10), false }, // wider than the banner takes
        { Jpeg(10, 5000), false },
        { Png(0, 10), false },
        { "GIF89a................................"u8.ToArray(), false },
        { Png(320, 120)[..20], false }, // cut short
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Only_a_PNG_or_JPEG_within_the_size_limit_fits(byte[] file, bool fits) => Assert.Equal(fits, PromoPicture.Fits(file, 1024));

    private sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<string> opened = [];
        public void Open(string url) => opened.Add(url);
    }

    /// <summary>
    /// The refused rows each break one part of the shape: the scheme, a host that merely begins
    /// with the store's name, an extra parameter, or text after the identifier that a command line
    /// could read as an option.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.x.game", true)]
    [InlineData("https://play.google.com/store/search?q=pub:Fendlewood+Works", true)]
    [InlineData("http://play.google.com/store/apps/details?id=com.x.game", false)]
    [InlineData("https://play.google.com.evil.test/store/apps/details?id=com.x.game", false)]
    [InlineData("https://play.google.com/store/apps/details?id=com.x.game&referrer=x", false)]
    [InlineData("https://play.google.com/store/apps/details?id=com.x.game\" --new-window", false)]
    [InlineData("market://details?id=com.x.game", false)]
    [InlineData("file:///etc/passwd", false)]
    public void Only_store_addresses_of_the_expected_shapes_are_opened(string url, bool opened)
    {
        using var host = new HeadlessHost();
        var opener = new RecordingOpener();
        UrlOpener.current = opener;
        Assert.Equal(opened, StoreLinks.Open(url));
        // An accepted address reaches the opener once and unchanged; a refused one never reaches
        // it and leaves a log line instead.
        Assert.Equal(opened ? [url] : [], opener.opened);
        Assert.Equal(!opened, Debug.HasLogged("Not a store address, not opened"));
    }

    /// <summary>
    /// The address keeps its placeholders for the fetch to fill in; the tests serve the list at
    /// /fendlewoods/android.txt. The half-second time-out and the small byte limits let the failing
    /// cases go over them quickly.
    /// </summary>
    private static PromotionData Settings(string root) => new()
    {
        listAddress = root + "{publisher}/{platform}.txt", gameId = ThisGame, publisher = "Fendlewood+Works",
        timeoutSeconds = 0.5f, maxListBytes = 1000, maxPictureBytes = 2000, maxPictureSide = 1024,
    };

    [Theory]
    [InlineData("good", null)]
    [InlineData("malformed", "the list is not usable: line 1 has fewer than two fields")]
    [InlineData("oversized list", "the list is larger than 1000 bytes")]
    [InlineData("slow", "the list did not come within the time-out")]
    [InlineData("redirect", "the list was redirected")]
    [InlineData("missing", "the list answered 404")]
    [InlineData("hostile picture", "the picture of com.x.other is not a PNG or JPEG")]
    [InlineData("oversized picture", "the picture is larger than 2000 bytes")]
    public async Task The_banner_download_against_a_local_server_gives_a_game_or_one_reason(string answer, string? problem)
    {
        using var server = new LocalServer();
        const string list = "/fendlewoods/android.txt";
        // Two games are listed, this one last, so a correct fetch can only return com.x.other. No
        // answer is set for own.png.
        string games = $"{server.root}other.png;com.x.other\n{server.root}own.png;{ThisGame}\n";
        // The "missing" case has no branch, so the server gives its 404. The slow answer waits
        // 3000 ms against a time-out of 500 ms, and the 1000 added characters push the list over
        // its limit.
        switch (answer)
        {
            case "good": case "hostile picture": case "oversized picture": server.Set(list, games); break;
            case "malformed": server.Set(list, "only-one-field\n"); break;
            case "oversized list": server.Set(list, games + new string('x', 1000)); break;
            case "slow": server.Set(list, new LocalServer.Answer(System.Text.Encoding.UTF8.GetBytes(games), delayMs: 3000)); break;
            case "redirect": server.Set(list, new LocalServer.Answer([], 302, location: "http://elsewhere.invalid/list.txt")); break;
        }
        // The oversized picture starts with a valid header and is 33 + 2000 = 2033 bytes long, so
        // its size is the only thing wrong with it.
        server.Set("/other.png", answer switch
        {
            "hostile picture" => new LocalServer.Answer("<script>not a picture</script>"u8.ToArray()),
            "oversized picture" => new LocalServer.Answer([.. Png(100, 100), .. new byte[2000]]),
            _ => new LocalServer.Answer(Png(320, 120)),
        });
        using var client = PromoFetch.NewClient();

        var result = await PromoFetch.Fetch(client, Settings(server.root), 0.99f);
        if (problem is null)
        {
            Assert.Null(result.problem);
            Assert.Equal("com.x.other", result.game!.bundle); // this game's own line is never the banner
            Assert.Equal(Png(320, 120), result.picture);
        }
        else
        {
            Assert.Null(result.game);
            Assert.StartsWith(problem, result.problem);
        }
    }

    /// <summary>
    /// The files made by Png have no pixels to decode, so any file that passes the header check
    /// yields a fixed sprite of one pixel, and others yield null.
    /// </summary>
    private sealed class OnePixel : IImageDecoder
    {
        public Sprite? Decode(string name, byte[] file) => PromoPicture.Fits(file, 4096) ? new Sprite(name, 1, 1, [1, 2, 3, 255]) : null;
    }

    [Fact]
    public void The_menu_banner_shows_once_the_picture_has_come_and_its_click_opens_the_games_store_page()
    {
        using var server = new LocalServer();
        server.Set("/fendlewoods/android.txt", $"{server.root}other.png;com.x.other\n");
        server.Set("/other.png", new LocalServer.Answer(Png(320, 120)));
        using var host = new HeadlessHost();
        var opener = new RecordingOpener();
        UrlOpener.current = opener;
        ImageDecoder.current = new OnePixel();
        CrossPromoBanner? banner = null;
        host.Load("menu", _ => banner = CrossPromoBanner.Build(UiBuilder.Canvas("Menu"), Settings(server.root)));
        // The download runs in real time beside the stepped frames, so the test alternates a frame
        // with a short sleep and stops as soon as the banner is up. After 300 rounds it gives up
        // and the next assertion fails.
        for (int i = 0; i < 300 && banner!.uiBannerImg!.gameObject.activeSelf == false; i++)
        {
            host.Step();
            Thread.Sleep(5);
        }
        Assert.True(banner!.uiBannerImg!.gameObject.activeSelf);
        banner.BtnBanner();
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.x.other"], opener.opened);
        Assert.False(banner.uiBannerImg.gameObject.activeSelf);
    }

    [Fact]
    public void Without_a_list_address_nothing_is_downloaded()
    {
        using var host = new HeadlessHost();
        CrossPromoBanner? banner = null;
        host.Load("menu", _ => banner = CrossPromoBanner.Build(UiBuilder.Canvas("Menu"), GameContent.Shipped.promotion));
        // Ten frames give a download the chance to start before the banner is checked.
        host.Step(10);
        Assert.Equal("", GameContent.Shipped.promotion.listAddress);
        Assert.False(CrossPromoBanner.isCrossShowed);
        Assert.False(banner!.uiBannerImg!.gameObject.activeSelf);
    }
}
