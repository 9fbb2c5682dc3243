using Fieldwork.Engine.Core;
using Fieldwork.Engine.Services;
using Fieldwork.Engine.Storage;

namespace Fieldwork.Game.Monetisation.Rating;

/// <summary>
/// The requests to rate the game. They come mid-play (a win, free ride's counter), where a dialog would stand
/// over an end screen's count-up or a running clock, so a request is only kept until the main menu shows it.
/// Once the player answers Never (or rates), the preferences remember it and no request is kept again.
/// </summary>
public sealed class RatingRequests : IRateUsPrompt
{
    public const string AnsweredKey = "ratingAnswered";

    public static readonly RatingRequests instance = new();

    private static bool _pending;

    static RatingRequests() => ClassState.Register(static () => _pending = false);

    /// <summary>A request waits for the menu.</summary>
    public static bool pending => _pending && !answered;

    /// <summary>The player has answered for good: never ask again, also after a restart.</summary>
    public static bool answered => PlayerPrefs.GetInt(AnsweredKey) == 1;

    public void Show()
    {
        if (answered) return;
        _pending = true;
        Debug.Log("Rating prompt kept for the menu");
    }

    public static void Later() => _pending = false;

    public static void Never()
    {
        _pending = false;
        PlayerPrefs.SetInt(AnsweredKey, 1);
        PlayerPrefs.Save();
    }
}
