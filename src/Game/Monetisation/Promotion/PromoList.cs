using Fieldwork.Game.Content;

namespace Fieldwork.Game.Monetisation.Promotion;

/// <summary>
/// The downloaded list of the publisher's games: one game a line ("picture;store id", or with commas, and an
/// optional third field), lines ended by CR or LF, empty lines skipped.
/// </summary>
public static class PromoList
{
    private static readonly char[] LineEnds = ['\r', '\n'], FieldSeparators = [';', ','];

    /// <summary>
    /// The games, less the first whose store identifier is <paramref name="thisGame"/>; null with the
    /// <paramref name="problem"/> when a line has fewer than two fields, a picture is not an http(s) address or a
    /// store identifier is not one (so no banner could open a link of another shape).
    /// </summary>
    public static List<CrossGame>? Parse(string text, string thisGame, out string? problem)
    {
        problem = null;
        var games = new List<CrossGame>();
        int number = 0;
        foreach (var line in text.Split(LineEnds, StringSplitOptions.RemoveEmptyEntries))
        {
            number++;
            var fields = line.Split(FieldSeparators);
            if (fields.Length < 2) problem = $"line {number} has fewer than two fields";
            else if (!Uri.TryCreate(fields[0].Trim(), UriKind.Absolute, out var img) || (img.Scheme != Uri.UriSchemeHttps && img.Scheme != Uri.UriSchemeHttp))
                problem = $"line {number}: the picture is not an http or https address";
            else if (!StoreIds.IsStoreId(fields[1].Trim())) problem = $"line {number}: \"{fields[1].Trim()}\" is not a store identifier";
            if (problem is not null) return null;
            games.Add(new CrossGame(fields[0].Trim(), fields[1].Trim(), fields.Length > 2 ? fields[2].Trim() : ""));
        }
        int own = games.FindIndex(g => g.bundle == thisGame.ToLowerInvariant());
        if (own >= 0) games.RemoveAt(own);
        return games;
    }
}
