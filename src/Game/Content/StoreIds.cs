using System.Text.RegularExpressions;

namespace Fieldwork.Game.Content;

/// <summary>The shapes of a store identifier ("com.fendlewoods.fieldwork") and a publisher's search name ("Fendlewood+Works").</summary>
public static partial class StoreIds
{
    public const string AppPagePrefix = "https://play.google.com/store/apps/details?id=";

    /// <summary>A game's store page: the page's address with an identifier of the right shape.</summary>
    public static bool IsAppPage(string url) => url.StartsWith(AppPagePrefix, StringComparison.Ordinal) && IsStoreId(url[AppPagePrefix.Length..]);

    public static bool IsStoreId(string id) => id.Length <= 150 && StoreId().IsMatch(id);

    public static bool IsPublisher(string name) => name.Length is > 0 and <= 100 && Publisher().IsMatch(name);

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex StoreId();

    [GeneratedRegex(@"^[A-Za-z0-9_+]+$")]
    private static partial Regex Publisher();
}
