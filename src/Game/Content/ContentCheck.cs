namespace Fieldwork.Game.Content;

/// <summary>
/// Validation of one content file: each check names the entry and field it looks at and throws the first
/// problem as a <see cref="ContentException"/>, so loading stops before anything is built.
/// </summary>
public sealed class ContentCheck(string file)
{
    public string file { get; } = file;

    /// <summary>A generous bound on every price and reward: far above any the farm asks, far below what overflows a purse of gold.</summary>
    public const int MaxPrice = 10_000_000;

    public void That(bool ok, string entry, string field, string problem)
    {
        if (!ok) throw new ContentException(file, entry, field, problem);
    }

    public void Present<T>(T? value, string entry, string field) where T : class =>
        That(value is not null, entry, field, "is missing");

    public void Positive(float value, string entry, string field) =>
        That(value > 0f && float.IsFinite(value), entry, field, $"must be above 0 (is {value})");

    public void NotNegative(float value, string entry, string field) =>
        That(value >= 0f && float.IsFinite(value), entry, field, $"must not be below 0 (is {value})");

    /// <summary>A finite number from <paramref name="min"/> to <paramref name="max"/> (NaN and infinity never pass).</summary>
    public void InRange(float value, float min, float max, string entry, string field) =>
        That(value >= min && value <= max, entry, field, $"must be from {min} to {max} (is {value})");

    /// <summary>Above 0 and at most <paramref name="max"/>: a size, a mass, a speed.</summary>
    public void Positive(float value, float max, string entry, string field) =>
        That(value > 0f && value <= max, entry, field, $"must be above 0 and at most {max} (is {value})");

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>: a price, a count.</summary>
    public void InRange(int value, int min, int max, string entry, string field) =>
        That(value >= min && value <= max, entry, field, $"must be from {min} to {max} (is {value})");

    /// <summary>An angle in degrees, within a turn either way.</summary>
    public void Angle(float value, string entry, string field) => InRange(value, -360f, 360f, entry, field);

    public void Named(string? name, string entry, string field = "name") =>
        That(!string.IsNullOrWhiteSpace(name), entry, field, "must not be empty");

    /// <summary>A list of <paramref name="count"/> finite numbers; <paramref name="positive"/> also asks each to be above 0.</summary>
    public void Numbers(float[]? values, int count, string entry, string field, bool positive = false) =>
        Numbers(values, count, entry, field, positive ? 0f : -Limit, Limit, positive);

    /// <summary>A list of <paramref name="count"/> numbers from <paramref name="min"/> to <paramref name="max"/> (above <paramref name="min"/> when <paramref name="exclusive"/>).</summary>
    public void Numbers(float[]? values, int count, string entry, string field, float min, float max, bool exclusive = false)
    {
        That(values is not null && values.Length == count, entry, field,
            $"must be a list of {count} numbers (is {(values is null ? "missing" : values.Length + " long")})");
        foreach (float v in values!)
        {
            That(float.IsFinite(v), entry, field, "must hold finite numbers");
            if (exclusive) That(v > min && v <= max, entry, field, $"must hold numbers above {min} and at most {max} (holds {v})");
            else That(v >= min && v <= max, entry, field, $"must hold numbers from {min} to {max} (holds {v})");
        }
    }

    /// <summary>The largest length or coordinate any content file has reason to hold, in metres.</summary>
    public const float Limit = 100_000f;

    /// <summary>The value is one of an enumeration's names, spelt exactly.</summary>
    public TEnum Enum<TEnum>(string value, string entry, string field) where TEnum : struct, System.Enum
    {
        That(System.Enum.IsDefined(typeof(TEnum), value ?? "") && !int.TryParse(value, out _), entry, field,
            $"\"{value}\" is not one of {string.Join(", ", System.Enum.GetNames<TEnum>())}");
        return System.Enum.Parse<TEnum>(value!);
    }

    /// <summary>The value is one of <paramref name="allowed"/>, spelt exactly.</summary>
    public void OneOf(string value, IReadOnlyCollection<string> allowed, string entry, string field) =>
        That(allowed.Contains(value), entry, field, $"\"{value}\" is not one of {string.Join(", ", allowed)}");

    /// <summary>Every name of <paramref name="names"/> is used once.</summary>
    public void Unique(IEnumerable<(string name, string entry)> names, string field = "name")
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, entry) in names)
            That(seen.Add(name), entry, field, $"\"{name}\" is used by an earlier entry too");
    }

    /// <summary>How a list entry is named in messages: <c>fields[2] "North"</c>.</summary>
    public static string Entry(string list, int index, string? name = null) =>
        string.IsNullOrEmpty(name) ? $"{list}[{index}]" : $"{list}[{index}] \"{name}\"";
}
