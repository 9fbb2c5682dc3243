namespace Fieldwork.Game.Tests;

/// <summary>The share of a long table of cases that this test process runs, from FIELDWORK_TEST_SHARD ("index/count").</summary>
public static class TestShard
{
    public const string Variable = "FIELDWORK_TEST_SHARD";

    public static IEnumerable<T> Take<T>(IEnumerable<T> cases)
    {
        var (index, count) = Parse(Environment.GetEnvironmentVariable(Variable));
        return cases.Where((_, i) => i % count == index);
    }

    /// <summary>"2/6" is the third of six shares; anything else is the whole table.</summary>
    public static (int index, int count) Parse(string? value)
    {
        var parts = value?.Split('/');
        if (parts is [var a, var b] && int.TryParse(a, out int index) && int.TryParse(b, out int count)
            && count > 0 && index >= 0 && index < count)
            return (index, count);
        return (0, 1);
    }
}
