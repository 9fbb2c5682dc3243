/*
 * Feeds damaged content files to the content checker and checks what it answers. Each test works
 * in its own temporary directory, filled by the constructor with copies of the shipped files, so
 * the shipped ones stay untouched. One test applies the hand-written breakages of the Broken table
 * and expects a particular message. The other cuts and alters bytes at many places in each file
 * and expects only that a refusal is well formed and that no real cut is accepted. Both go through
 * Check, which passes in the check of the keys file too.
 */
using System.Text;
using System.Text.RegularExpressions;
using Fieldwork.Game.Content;
using Fieldwork.Game.Controls;

namespace Fieldwork.Game.Tests.Content;

/// <summary>The checker alone, on copies of the shipped files broken as a careful tester breaks them.</summary>
public sealed class ContentCheckerTests : IDisposable
{
    /// <summary>
    /// A new directory with a unique name is made for each test case, so the damage done by one row
    /// can't reach another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("fieldwork-checker-").FullName;

    /// <summary>
    /// The whole set of files is copied, not just the one to be broken, because the checker reads
    /// them together and follows references between them.
    /// </summary>
    public ContentCheckerTests()
    {
        foreach (var f in Directory.GetFiles(ContentFile.ShippedDirectory, "*.json")) File.Copy(f, Path.Combine(_dir, Path.GetFileName(f)));
    }

    public void Dispose() => Directory.Delete(_dir, true);

    // file, a pattern whose first match is replaced, its replacement, and the start of the line the checker must print
    // (null: the file is still sound).
    public static TheoryData<string, string, string, string?> Broken => new()
    {
        { "prices.json", @"(?s).*", "", "content/prices.json: the file is empty" },
        { "prices.json", @"(?s)""garageStage"".*", "", "content/prices.json: " },
        { "prices.json", @"""refill"": 70", @"""refill"": ""70""", "content/prices.json: refill: must be a whole number (line " },
        { "prices.json", @"""refill"": 70,", "", "content/prices.json: refill: is missing" },
        { "prices.json", @"""seeds"": 150,", @"""seeds"": 150, ""seeds"": 1,", "content/prices.json: seeds: is given twice in one object (line " },
        { "prices.json", "^", "\uFEFF", null },
        { "world.json", "^", "\uFEFF", null },
        { "vehicles.json", "^", "\uFEFF", null },
        { "missions.json", "^", "\uFEFF", null },
        { "world.json", @"(""props"": \[\s*\{[^}]*?)""at"": \[[^\]]*\],", "$1", "content/world.json: props[0] \"bush\", at: must be a list of 2 numbers (is 0 long)" },
        { "world.json", @"(""fences"": \[\s*\{\s*""points"": \[)\[[^\]]*\]", "$1[]", "content/world.json: fences[0], points[0]: must be a list of 2 numbers (is 0 long)" },
        { "world.json", @"(""fences"": \[\s*\{\s*""points"": \[)\[[^\]]*\]", "$1[62]", "content/world.json: fences[0], points[0]: must be a list of 2 numbers (is 1 long)" },
        { "world.json", @"""vehicles"": \[", @"""vehicles"": [{ ""type"": ""Traktor"", ""rig"": ""tractor"", ""at"": [-30, 0], ""yaw"": 0 },",
            "content/world.json: vehicles[1] \"Traktor\", type: \"Traktor\" is used by an earlier entry too" },
        { "world.json", @"""name"": ""South wood""", @"""name"": ""North wood""", "content/world.json: forests[1] \"North wood\", name: \"North wood\" is used by an earlier entry too" },
        { "world.json", @"(""props"": \[\s*\{[^}]*?""yaw"": )[-\d.]+", "${1}1e400", "content/world.json: props[0] \"bush\", yaw: must be from -360 to 360 (is " },
        { "vehicles.json", @"""centerOfMassHeight"": 0.7", @"""centerOfMassHeight"": 2147483648",
            "content/vehicles.json: rigs[0] \"tractor\", centerOfMassHeight: must be from 0 to 30 (is 2.1474836E+09)" },
        { "vehicles.json", @"""frontWheelRadius"": 0,", @"""frontWheelRadius"": -1e6,", "content/vehicles.json: rigs[2] \"implement\", frontWheelRadius: must be from 0 to 3 (is -1000000)" },
        { "vehicles.json", @"""workingMaxSpeed"": 12", @"""workingMaxSpeed"": 30", "content/vehicles.json: rigs[1] \"combine\", workingMaxSpeed: must be from 0 to 25 (is 30)" },
        { "vehicles.json", @"""mass"": 5000", @"""mass"": 1e400", "content/vehicles.json: rigs[0] \"tractor\", mass: must be above 0 and at most 100000 (is " },
        { "missions.json", @"""deed"": ""Plowed""", @"""title"": ""Plough the field"", ""deed"": ""Plowed""", "content/missions.json: levels[0].title: is not a field this file has (misspelt?)" },
        { "missions.json", @"(?s)""checkpoints"": \[.*?\]", @"""checkpoints"": []", "content/missions.json: levels[14], checkpoints: is empty: a level without a deed is a route" },
        { "missions.json", @"""at"": ""Field""", @"""at"": ""Field"", ""x"": 1e400", "content/missions.json: levels[0].zone.x: is not a field this file has (misspelt?)" },
        { "missions.json", @"""at"": ""Field""", @"""at"": ""Feild""", "content/missions.json: levels[0], zone: \"Feild\" is not a place: \"at\" names a zone," },
        { "missions.json", @"""at"": ""Field""", @"""at"": ""Field"", ""heading"": 1e400", "content/missions.json: levels[0], zone.heading: must be from -360 to 360 (is " },
        { "world.json", @"(""spots"": \[\s*\{[^}]*?""at"": )\[[^\]]*\]", "${1}[1e400, 0]", "content/world.json: spots[0] \"Yard lane by the workshop\", at: must hold finite numbers" },
        { "world.json", @"(""spots"": \[\s*\{[^}]*?""at"": )\[[^\]]*\]", "${1}[2147483648, 0]",
            "content/world.json: spots[0] \"Yard lane by the workshop\", at: must hold numbers from -100000 to 100000 (holds 2.1474836E+09)" },
        { "world.json", @"""name"": ""Yard lane end""", @"""name"": ""RefillZone""", "content/world.json: spots[1] \"RefillZone\", name: \"RefillZone\" is used by an earlier entry too" },
    };

    /// <summary>
    /// A row breaks exactly one file. With an expected text the checker must give no content and a
    /// single line that starts with it; with null it must give content and no problem.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_is_refused_with_one_line_naming_file_entry_and_field(string file, string pattern, string replacement, string? expected)
    {
        string path = Path.Combine(_dir, file);
        string text = File.ReadAllText(path);
        // The count of 1 limits the change to the first match, so a pattern such as "at" that fits
        // many entries breaks only one. Multiline lets ^ match at each line's start, but the first
        // match is still the start of the file. In a replacement, ${1}1e400 needs its braces, as
        // $11 would mean group 11.
        string broken = new Regex(pattern, RegexOptions.Multiline).Replace(text, replacement, 1);
        // If the shipped file changes and a pattern no longer matches, the row fails here, rather
        // than later as if the checker had missed a fault.
        Assert.NotEqual(text, broken);
        // The encoder adds no byte order mark of its own, so the file has one only where the row's
        // replacement puts it.
        File.WriteAllText(path, broken, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        var content = Check(out string? problem);

        // These rows put a byte order mark in front of a sound file, which the checker has to
        // accept.
        if (expected is null)
        {
            Assert.Null(problem);
            Assert.NotNull(content);
            return;
        }
        Assert.Null(content);
        Assert.NotNull(problem);
        // Only the start is compared, because a message may go on with details such as a line
        // number that shifts when the shipped file is edited.
        Assert.StartsWith(expected, problem);
        Assert.DoesNotContain('\n', problem);
    }

    /// <summary>
    /// Tries two kinds of damage at up to about 150 places in each file: everything from that place
    /// on cut away, and a single byte there replaced.
    /// </summary>
    [Fact]
    public void No_cut_or_flipped_byte_of_any_file_gets_past_the_checker_unnamed()
    {
        // The shipped directory supplies only the names; reading and writing happen on the copies.
        foreach (var file in Directory.GetFiles(ContentFile.ShippedDirectory, "*.json").Select(Path.GetFileName))
        {
            string path = Path.Combine(_dir, file!);
            byte[] whole = File.ReadAllBytes(path);
            // Seeding with the file's length makes a run repeatable: an unchanged file gets the
            // same replacement bytes each time, so a failure can be reproduced.
            var random = new System.Random(whole.Length);
            // The stride grows with the file. One of 3000 bytes is hit at every 21st byte, which
            // makes 143 places, and one under 150 bytes at every byte. The first cut, at 0, leaves
            // an empty file.
            for (int cut = 0; cut < whole.Length; cut += 1 + whole.Length / 150)
            {
                // The cut is always below the full length, so a cut version is always shorter and
                // a flipped one never is. The check below relies on that to tell the two apart.
                foreach (var bytes in new[] { whole[..cut], Flipped(whole, cut, random) })
                {
                    File.WriteAllBytes(path, bytes);
                    // The returned content is ignored, since here only the message decides.
                    Check(out string? problem);
                    // A flipped byte may leave the files sound (a digit for a digit in a seed), or break a reference
                    // that another file names; a refusal always names a content file, and a cut file is always refused
                    // (unless all that went was the last line's end).
                    if (problem is not null) Assert.Matches(@"^content/\w+\.json: [^\n]+$", problem);
                    else Assert.True(bytes.Length == whole.Length || whole[cut..].All(b => b is (byte)'\n' or (byte)'\r'), $"{file} cut at {cut} was accepted");
                }
            }
            // The file is restored before the next one is damaged; otherwise the checker could go
            // on refusing this one and hide what it makes of the next.
            File.WriteAllBytes(path, whole);
        }
    }

    // The whole check, the keys file's included, as the game runs it at start.
    private GameContent? Check(out string? problem) => ContentChecker.Check(_dir, out problem, KeyBindings.Check);

    /// <summary>
    /// Works on a clone, because the caller goes on cutting from the same array and finally writes
    /// it back.
    /// </summary>
    private static byte[] Flipped(byte[] whole, int at, System.Random random)
    {
        var bytes = (byte[])whole.Clone();
        // The new byte is printable ASCII, 32 to 126, as the upper limit of Next is excluded. It
        // may happen to equal the old byte, which leaves the file unchanged and sound.
        bytes[Math.Min(at, bytes.Length - 1)] = (byte)random.Next(32, 127);
        return bytes;
    }
}
