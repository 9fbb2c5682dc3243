using System.Text.RegularExpressions;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Services;
using Fieldwork.Game.Content;

namespace Fieldwork.Game.Monetisation.Promotion;

/// <summary>
/// The store pages a desktop player can be sent to, as web addresses of the store: a game's page and the
/// publisher's search. Nothing else is ever opened: an address of any other shape is refused with a log line.
/// </summary>
public static partial class StoreLinks
{
    public const string AppPagePrefix = StoreIds.AppPagePrefix;
    public const string PublisherPagePrefix = "https://play.google.com/store/search?q=pub:";

    public static string AppPage(string storeId) => AppPagePrefix + storeId;

    public static string PublisherPage(string publisher) => PublisherPagePrefix + publisher;

    /// <summary>A game's page or the publisher's search, exactly, with an identifier or name of the right shape.</summary>
    public static bool IsStoreAddress(string url)
    {
        if (url.StartsWith(AppPagePrefix, StringComparison.Ordinal)) return StoreIds.IsAppPage(url);
        if (url.StartsWith(PublisherPagePrefix, StringComparison.Ordinal)) return StoreIds.IsPublisher(url[PublisherPagePrefix.Length..]);
        return false;
    }

    /// <summary>Opens <paramref name="url"/> through the desktop's opener when it is a store address; true when it did.</summary>
    public static bool Open(string url)
    {
        if (!IsStoreAddress(url))
        {
            Debug.LogWarning($"Not a store address, not opened: \"{Printable().Replace(url.Length > 200 ? url[..200] : url, "?")}\"");
            return false;
        }
        UrlOpener.current.Open(url);
        return true;
    }

    [GeneratedRegex(@"[^\x20-\x7E]")]
    private static partial Regex Printable();
}
