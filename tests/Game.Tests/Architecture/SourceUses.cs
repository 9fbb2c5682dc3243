using System.Text.RegularExpressions;

namespace Fieldwork.Game.Tests.Architecture;

/// <summary>One file's use of a namespace (or, from a project file, of a project or package), by file and line.</summary>
public sealed record NamespaceUse(string file, int line, string user, string used)
{
    public string At => $"{file}:{line}";
}

/// <summary>
/// Reads which namespaces the sources use: using lines, fully qualified names and project files' references. A
/// file's own namespace is its folder's (folders are namespaces), so a file cannot hide behind another declaration.
/// </summary>
public static partial class SourceUses
{
    /// <summary>The namespaces the rules are about; other names (System, Jitter2, tests) are free to use.</summary>
    private const string Ours = @"Fieldwork\.(?:Engine|Game|Desktop|Platform)(?:\.[A-Z]\w*)*|Raylib_cs(?:\.\w+)*";

    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?([\w.]+)\s*;")]
    private static partial Regex UsingLine();

    [GeneratedRegex(@"\b(" + Ours + @")\b")]
    private static partial Regex QualifiedName();

    [GeneratedRegex(@"(?<![\w.])[A-Z]\w*(?:\.[A-Z]\w*)+")]
    private static partial Regex PartlyQualifiedName();

    [GeneratedRegex("\"(?:[^\"\\\\]|\\\\.)*\"")]
    private static partial Regex StringLiteral();

    [GeneratedRegex(@"<ProjectReference\s+Include=""[^""]*?([\w.]+)\.csproj""")]
    private static partial Regex ProjectReference();

    [GeneratedRegex(@"<PackageReference\s+Include=""([\w.-]+)""")]
    private static partial Regex PackageReference();

    [GeneratedRegex(@"<Using\s+Include=""([\w.]+)""")]
    private static partial Regex ProjectUsing();

    /// <summary>Every source and project file under src/, with paths relative to the repository.</summary>
    public static IEnumerable<(string path, string text)> Tree(string repo)
    {
        string src = Path.Combine(repo, "src");
        foreach (var file in Directory.EnumerateFiles(src, "*.*", SearchOption.AllDirectories))
        {
            string path = Path.GetRelativePath(repo, file).Replace('\\', '/');
            if (path.Contains("/bin/") || path.Contains("/obj/")) continue;
            if (path.EndsWith(".cs") || path.EndsWith(".csproj")) yield return (path, File.ReadAllText(file));
        }
    }

    /// <summary>
    /// The uses in a set of files. A name qualified from an enclosing namespace (Art.GameSounds in the game) is
    /// resolved as the compiler does, innermost first, against the namespaces the files' folders make.
    /// </summary>
    public static IEnumerable<NamespaceUse> Of(IReadOnlyCollection<(string path, string text)> files)
    {
        var known = new HashSet<string>();
        foreach (var (path, _) in files)
            for (string ns = NamespaceOf(path); ns.Contains('.'); ns = ns[..ns.LastIndexOf('.')]) known.Add(ns);
        return files.SelectMany(f => f.path.EndsWith(".csproj") ? OfProject(f.path, f.text) : OfSource(f.path, f.text, known));
    }

    /// <summary>"src/Game/Art/Kit/Mesh.cs" is in Fieldwork.Game.Art.Kit; a project file is its project's root.</summary>
    public static string NamespaceOf(string path)
    {
        var folders = path.Split('/')[1..^1];
        return "Fieldwork." + string.Join('.', folders);
    }

    private static IEnumerable<NamespaceUse> OfSource(string path, string text, HashSet<string> known)
    {
        string user = NamespaceOf(path);
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int comment = line.IndexOf("//", StringComparison.Ordinal);
            if (comment >= 0) line = line[..comment];
            if (UsingLine().Match(line) is { Success: true } u)
            {
                yield return new NamespaceUse(path, i + 1, user, u.Groups[1].Value);
                continue;
            }
            if (line.TrimStart().StartsWith("namespace")) continue;
            line = StringLiteral().Replace(line, "");
            foreach (Match m in QualifiedName().Matches(line)) yield return new NamespaceUse(path, i + 1, user, m.Value);
            foreach (Match m in PartlyQualifiedName().Matches(line))
                if (Resolve(m.Value, user, known) is { } ns) yield return new NamespaceUse(path, i + 1, user, ns);
        }
    }

    // "Art.Vehicles.TractorModel" in Fieldwork.Game.Fields is Fieldwork.Game.Art.Vehicles: the first enclosing
    // namespace that has the first part, then as many further parts as are namespaces too.
    private static string? Resolve(string name, string user, HashSet<string> known)
    {
        var parts = name.Split('.');
        for (string outer = user; outer.Length > 0; outer = outer.Contains('.') ? outer[..outer.LastIndexOf('.')] : "")
        {
            string ns = outer + "." + parts[0];
            if (!known.Contains(ns)) continue;
            for (int i = 1; i < parts.Length && known.Contains(ns + "." + parts[i]); i++) ns += "." + parts[i];
            return ns;
        }
        return null;
    }

    // A project uses the root namespace of each project it references, Raylib_cs for the Raylib package, and its
    // global usings.
    private static IEnumerable<NamespaceUse> OfProject(string path, string text)
    {
        string user = NamespaceOf(path);
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            foreach (Match m in ProjectReference().Matches(lines[i]))
                yield return new NamespaceUse(path, i + 1, user, "Fieldwork." + m.Groups[1].Value);
            foreach (Match m in PackageReference().Matches(lines[i]))
                if (m.Groups[1].Value.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase))
                    yield return new NamespaceUse(path, i + 1, user, "Raylib_cs");
            foreach (Match m in ProjectUsing().Matches(lines[i]))
                yield return new NamespaceUse(path, i + 1, user, m.Groups[1].Value);
        }
    }
}
