using System.Net;
using System.Text;
using Fieldwork.Game.Content;

namespace Fieldwork.Game.Monetisation.Promotion;

/// <summary>What a banner download came to: the game and its picture's bytes, or why there is no banner.</summary>
public sealed record PromoResult(CrossGame? game, byte[]? picture, string? problem);

/// <summary>
/// Downloads the list and one game's picture in the background. Each answer must come within the time-out,
/// without a redirect, and within its size cap; the picture must be a PNG or JPEG of a size the banner takes.
/// </summary>
public static class PromoFetch
{
    public const string Platform = "android";

    /// <summary>A client that follows no redirect: an answer elsewhere than asked for is no answer.</summary>
    public static HttpClient NewClient() => new(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false })
    {
        Timeout = Timeout.InfiniteTimeSpan, // each fetch has its own, over headers and body alike
    };

    /// <summary>The list's address for this game's publisher: the second part of its store identifier.</summary>
    public static string ListAddress(PromotionData p) =>
        p.listAddress.Replace("{publisher}", Uri.EscapeDataString(p.gameId.Split('.')[1])).Replace("{platform}", Platform);

    /// <param name="roll">A number in [0, 1) that picks the game (the caller's random number, drawn on the main thread).</param>
    public static async Task<PromoResult> Fetch(HttpClient client, PromotionData p, float roll)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(p.timeoutSeconds));
        var (listBytes, listProblem) = await Get(client, ListAddress(p), p.maxListBytes, "the list", timeout.Token);
        if (listBytes is null) return new(null, null, listProblem);
        var games = PromoList.Parse(Encoding.UTF8.GetString(listBytes), p.gameId, out var problem);
        if (games is null) return new(null, null, "the list is not usable: " + problem);
        if (games.Count == 0) return new(null, null, "the list names no other game");
        var game = games[Math.Clamp((int)(roll * games.Count), 0, games.Count - 1)];
        var (picture, pictureProblem) = await Get(client, game.img, p.maxPictureBytes, "the picture", timeout.Token);
        if (picture is null) return new(null, null, pictureProblem);
        if (!PromoPicture.Fits(picture, p.maxPictureSide))
            return new(null, null, $"the picture of {game.bundle} is not a PNG or JPEG of at most {p.maxPictureSide} pixels a side");
        return new(game, picture, null);
    }

    private static async Task<(byte[]? bytes, string? problem)> Get(HttpClient client, string address, int maxBytes, string what, CancellationToken cancel)
    {
        try
        {
            using var response = await client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancel);
            if ((int)response.StatusCode is >= 300 and < 400) return (null, $"{what} was redirected (to {response.Headers.Location}); redirects are not followed");
            if (response.StatusCode != HttpStatusCode.OK) return (null, $"{what} answered {(int)response.StatusCode}");
            if (response.Content.Headers.ContentLength > maxBytes) return (null, $"{what} is larger than {maxBytes} bytes");
            await using var stream = await response.Content.ReadAsStreamAsync(cancel);
            var body = new MemoryStream();
            var chunk = new byte[8192];
            int n;
            while ((n = await stream.ReadAsync(chunk, cancel)) > 0)
            {
                if (body.Length + n > maxBytes) return (null, $"{what} is larger than {maxBytes} bytes");
                body.Write(chunk, 0, n);
            }
            return (body.ToArray(), null);
        }
        catch (OperationCanceledException)
        {
            return (null, $"{what} did not come within the time-out");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or UriFormatException)
        {
            return (null, $"{what} could not be downloaded ({e.Message})");
        }
    }
}
