namespace Fieldwork.Game.Content;

/// <summary>content/promotion.json: where the banner's list comes from, this game's store identity and the download limits.</summary>
public sealed class PromotionData
{
    /// <summary>The list's address, with {publisher} and {platform}; empty for no banner and no network call.</summary>
    public string listAddress = "";
    /// <summary>This game's store page, opened by the rating prompt's Rate; empty for none.</summary>
    public string rateAddress = "";
    /// <summary>This game's store identifier, and the publisher's name as the store's search wants it.</summary>
    public string gameId = "";
    public string publisher = "";
    public float timeoutSeconds;
    public int maxListBytes;
    public int maxPictureBytes;
    public int maxPictureSide;
}
