namespace Fieldwork.Game.Tests.Architecture;

/// <summary>
/// Which namespace may use which: the engine knows nothing of the game or the host, nothing but the host draws
/// through Raylib, the platform layer knows nothing of the game, art and content stand on the engine and the shared
/// model only, and the shared model on nothing else of the game.
/// </summary>
public static class LayerRules
{
    private const string Engine = "Fieldwork.Engine", Game = "Fieldwork.Game", Desktop = "Fieldwork.Desktop",
        Platform = "Fieldwork.Platform", Raylib = "Raylib_cs", Model = "Fieldwork.Game.Model",
        Art = "Fieldwork.Game.Art", Content = "Fieldwork.Game.Content";

    private sealed record Rule(string why, Func<string, bool> applies, Func<string, bool> forbids);

    private static readonly Rule[] Rules =
    [
        new("the engine uses the game or the host", f => In(f, Engine), t => In(t, Game) || In(t, Desktop) || In(t, Platform)),
        new("the game or the engine uses Raylib", f => In(f, Game) || In(f, Engine), t => In(t, Raylib)),
        new("the platform uses the game", f => In(f, Platform), t => In(t, Game) || In(t, Desktop)),
        new("art uses more than the engine and the shared model", f => In(f, Art), t => Ours(t) && !In(t, Engine) && !In(t, Model) && !In(t, Art)),
        new("content uses more than the engine and the shared model", f => In(f, Content), t => Ours(t) && !In(t, Engine) && !In(t, Model) && !In(t, Content)),
        new("the shared model uses the rest of the game", f => In(f, Model), t => In(t, Game) && !In(t, Model)),
    ];

    /// <summary>"file:line: why (uses X)" for every use a rule forbids.</summary>
    public static IEnumerable<string> Broken(IEnumerable<NamespaceUse> uses) =>
        from use in uses
        from rule in Rules
        where rule.applies(use.user) && rule.forbids(use.used)
        select $"{use.At}: {rule.why} ({use.user} uses {use.used})";

    /// <summary>The game's subsystem a namespace is in: Fieldwork.Game.Fields.Setup is in Fieldwork.Game.Fields.</summary>
    public static string? SubsystemOf(string ns)
    {
        var parts = ns.Split('.');
        return parts.Length >= 3 && parts[0] == "Fieldwork" && parts[1] == "Game" ? string.Join('.', parts[..3]) : null;
    }

    /// <summary>Pairs of game subsystems that use each other, each with where each side uses the other.</summary>
    public static IEnumerable<(string a, string b, NamespaceUse[] aUsesB, NamespaceUse[] bUsesA)> Cycles(IEnumerable<NamespaceUse> uses)
    {
        var edges = uses
            .Select(u => (from: SubsystemOf(u.user), to: SubsystemOf(u.used), use: u))
            .Where(e => e.from is not null && e.to is not null && e.from != e.to)
            .ToLookup(e => (e.from!, e.to!), e => e.use);
        foreach (var edge in edges.OrderBy(e => e.Key))
        {
            var (a, b) = edge.Key;
            if (string.CompareOrdinal(a, b) < 0 && edges.Contains((b, a)))
                yield return (a, b, [.. edge], [.. edges[(b, a)]]);
        }
    }

    /// <summary>
    /// Loops through several subsystems (A uses B, B uses C, C uses A) once the uses between the allowed pairs
    /// are taken out, each once, as "A -> B (file:line) -> C (file:line) -> A (file:line)".
    /// </summary>
    public static IEnumerable<string> Loops(IEnumerable<NamespaceUse> uses, IEnumerable<(string a, string b)> allowed)
    {
        var skip = allowed.SelectMany(p => new[] { (p.a, p.b), (p.b, p.a) }).ToHashSet();
        var steps = uses
            .Select(u => (from: SubsystemOf(u.user), to: SubsystemOf(u.used), use: u))
            .Where(e => e.from is not null && e.to is not null && e.from != e.to && !skip.Contains((e.from, e.to)))
            .GroupBy(e => (e.from!, e.to!))
            .ToDictionary(g => g.Key, g => g.First().use);
        var next = steps.Keys.ToLookup(k => k.Item1, k => k.Item2);
        foreach (var start in next.Select(g => g.Key).Order(StringComparer.Ordinal))
        {
            // The shortest way back to the start; a loop is told from its smallest member only.
            var cameFrom = new Dictionary<string, string>();
            var queue = new Queue<string>([start]);
            while (queue.Count > 0 && !cameFrom.ContainsKey(start))
            {
                var at = queue.Dequeue();
                foreach (var to in next[at].Order(StringComparer.Ordinal))
                {
                    if (cameFrom.ContainsKey(to) || string.CompareOrdinal(to, start) < 0) continue;
                    cameFrom[to] = at;
                    queue.Enqueue(to);
                }
            }
            if (!cameFrom.ContainsKey(start)) continue;
            var loop = new List<string> { start };
            for (var at = cameFrom[start]; at != start; at = cameFrom[at]) loop.Insert(0, at);
            loop.Insert(0, start);
            yield return loop[0] + string.Concat(loop.Zip(loop.Skip(1), (x, y) => $" -> {y} ({steps[(x, y)].At})"));
        }
    }

    private static bool In(string ns, string root) => ns == root || ns.StartsWith(root + ".", StringComparison.Ordinal);

    private static bool Ours(string ns) => In(ns, "Fieldwork") || In(ns, Raylib);
}
