using Fieldwork.Game.Content;

namespace Fieldwork.Game.Profile;

// What the player is told about their profile: each message waits, class-wide, until a screen takes it,
// so one posted before any scene exists is still shown by the first that does.
public sealed partial class PlayerData
{
    public static string RestoredFromBackupMessage => Texts.Get(TextId.RestoredFromBackup);
    public static string StartedFreshMessage => Texts.Get(TextId.StartedFresh);
    public static string MissingRestoredMessage => Texts.Get(TextId.MissingRestored);
    public static string UnopenableRestoredMessage => Texts.Get(TextId.UnopenableRestored);
    public static string UnopenableFreshMessage => Texts.Get(TextId.UnopenableFresh);
    public static string MoneyRestoredMessage => Texts.Get(TextId.MoneyRestored);
    public static string MoneyLostMessage => Texts.Get(TextId.MoneyLost);
    public static string MoneyUnopenableMessage => Texts.Get(TextId.MoneyUnopenable);
    public static string SaveRolledBackMessage => Texts.Get(TextId.SaveRolledBack);
    public static string SaveFailedMessage => Texts.Get(TextId.SaveFailed);
    public static string SaveWorksAgainMessage => Texts.Get(TextId.SaveWorksAgain);

    /// <summary>Messages for the player about their profile that no screen has shown yet, one a line, or null.</summary>
    public static string? profileMessage { get; private set; }

    /// <summary>Raised when a message joins <see cref="profileMessage"/>.</summary>
    public static event Action? ProfileMessagePosted;

    /// <summary>Hands the pending profile messages to the screen that shows them; they are given out once.</summary>
    public static string? TakeProfileMessage()
    {
        var message = profileMessage;
        profileMessage = null;
        return message;
    }

    private static void PostMessage(string message)
    {
        if (profileMessage is not null && profileMessage.Split('\n').Contains(message)) return;
        profileMessage = profileMessage is null ? message : profileMessage + "\n" + message;
        ProfileMessagePosted?.Invoke();
    }
}
