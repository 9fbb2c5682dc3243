namespace Fieldwork.Game.Profile;

// What the player is told about their profile: each message waits, class-wide, until a screen takes it,
// so one posted before any scene exists is still shown by the first that does.
public sealed partial class PlayerData
{
    public const string RestoredFromBackupMessage = "Your saved game could not be read. The last good copy was loaded.";
    public const string StartedFreshMessage = "Your saved game could not be read. A new profile was started.";
    public const string MissingRestoredMessage = "Your saved game was missing. The last good copy was loaded.";
    public const string UnopenableRestoredMessage = "Your saved game could not be opened ({0}). The last good copy was loaded; the file is kept.";
    public const string UnopenableFreshMessage = "Your saved game could not be opened ({0}). A new profile was started; the file is kept.";
    public const string MoneyRestoredMessage = "Your free-ride money could not be read. The last good copy was loaded.";
    public const string MoneyLostMessage = "Your free-ride money could not be read and starts again.";
    public const string MoneyUnopenableMessage = "Your free-ride money could not be opened ({0}); the file is kept.";
    public const string SaveRolledBackMessage = "The last save did not finish. The game as saved before it was loaded.";
    public const string SaveFailedMessage = "Progress cannot be saved: {0}. Trying again at the next save.";
    public const string SaveWorksAgainMessage = "Progress is being saved again.";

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
