namespace Fieldwork.Game.Content;

/// <summary>
/// A content file that cannot be used, with one message for the player and the log: the file, the entry and the
/// field, and what is wrong with it.
/// </summary>
public sealed class ContentException(string file, string entry, string field, string problem)
    : Exception(Describe(file, entry, field, problem))
{
    public string file { get; } = file;
    public string entry { get; } = entry;
    public string field { get; } = field;
    public string problem { get; } = problem;

    private static string Describe(string file, string entry, string field, string problem)
    {
        // One line, whatever the reader quoted from a broken file.
        problem = problem.ReplaceLineEndings(" ");
        string where = entry.Length == 0 ? field : field.Length == 0 ? entry : entry + ", " + field;
        return where.Length == 0 ? $"content/{file}: {problem}" : $"content/{file}: {where}: {problem}";
    }
}
