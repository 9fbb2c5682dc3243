namespace Fieldwork.Game.Content;

/// <summary>
/// The one check of the content folder, run before the window opens: every file read and checked whole
/// (<see cref="GameContent.Load"/>). It never throws: whatever the files hold, the answer is the content or the
/// one line that names the file, the entry and the field of the first problem.
/// </summary>
public static class ContentChecker
{
    /// <summary>The content of <paramref name="directory"/>, or null with <paramref name="problem"/> the line to print.</summary>
    /// <param name="others">Readers of the files whose shape lives beside the code that uses them (the keys): each reads
    /// and checks its file in the content's folder, and what the content names of it, throwing <see cref="ContentException"/>.</param>
    public static GameContent? Check(string directory, out string? problem, params Action<GameContent>[] others)
    {
        try
        {
            problem = null;
            var content = GameContent.Load(directory);
            foreach (var other in others) other(content);
            return content;
        }
        catch (ContentException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A check that missed a case must still not take the process down with a stack trace.
            problem = $"content: the files cannot be checked ({e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")})";
        }
        return null;
    }

    /// <summary>Checks the shipped content; null when it is sound (and <see cref="GameContent.Shipped"/> is what was checked), else the line to print.</summary>
    public static string? CheckShipped(params Action<GameContent>[] others)
    {
        if (Check(ContentFile.ShippedDirectory, out string? problem, others) is { } content) GameContent.KeepShipped(content);
        return problem;
    }
}
