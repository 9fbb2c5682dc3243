/*
 * Tests the banner's addresses, the store identity and the download limits one by one, leaving the
 * form of store pages, identifiers and publisher names to StoreIds.
 */
namespace Fieldwork.Game.Content;

/// <summary>Checks content/promotion.json.</summary>
internal static class PromotionValidation
{
    /// <summary>
    /// 16 &lt;&lt; 20 is 16,777,216 bytes, and it caps the list and a picture separately.
    /// </summary>
    private const int MaxBytes = 16 << 20, MaxSide = 4096;
    private const float MaxTimeout = 60f;

    public static void Check(PromotionData p)
    {
        var c = new ContentCheck(GameContent.PromotionFile);
        // The placeholders are swapped for a plain letter so that the address is parsed as if
        // filled in. An empty address skips the parse, and the scheme is read only when parsing
        // succeeded; an absolute address of another scheme, such as ftp, is refused.
        c.That(p.listAddress.Length == 0 || Uri.TryCreate(p.listAddress.Replace("{publisher}", "p").Replace("{platform}", "p"), UriKind.Absolute, out var list)
            && (list.Scheme == Uri.UriSchemeHttps || list.Scheme == Uri.UriSchemeHttp), "", "listAddress", "must be empty or an http or https address");
        c.That(p.rateAddress.Length == 0 || StoreIds.IsAppPage(p.rateAddress), "", "rateAddress", $"must be empty or a store page ({StoreIds.AppPagePrefix}<game id>)");
        c.That(StoreIds.IsStoreId(p.gameId), "", "gameId", $"\"{p.gameId}\" is not a store identifier (words of letters, digits and _ between dots)");
        c.That(StoreIds.IsPublisher(p.publisher), "", "publisher", $"\"{p.publisher}\" is not a publisher name (letters, digits, + and _)");
        c.Positive(p.timeoutSeconds, MaxTimeout, "", "timeoutSeconds");
        // The lower limit is 1 here and below, so 0 cannot be used to mean no limit.
        c.InRange(p.maxListBytes, 1, MaxBytes, "", "maxListBytes");
        c.InRange(p.maxPictureBytes, 1, MaxBytes, "", "maxPictureBytes");
        c.InRange(p.maxPictureSide, 1, MaxSide, "", "maxPictureSide");
    }
}
