/*
 * Checks that RaylibInput.KeyFor gives the engine's keys, None aside, distinct raylib keys.
 */
using Fieldwork.Platform.Input;
using Fieldwork.Engine.Input;
using Raylib_cs;

namespace Fieldwork.Platform.Tests.Input;

public class KeyTableTests
{
    [Fact]
    public void EveryEngineKeyHasItsOwnRaylibKey()
    {
        var keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToList();
        var mapped = keys.Select(RaylibInput.KeyFor).ToList();
        Assert.DoesNotContain(KeyboardKey.Null, mapped);
        // Two engine keys sharing one raylib key would make the distinct count smaller.
        Assert.Equal(keys.Count, mapped.Distinct().Count());
        // Spot checks, since a table with swapped keys would still be distinct.
        Assert.Equal((KeyboardKey.F9, KeyboardKey.Escape, KeyboardKey.Up), (RaylibInput.KeyFor(KeyCode.F9), RaylibInput.KeyFor(KeyCode.Escape), RaylibInput.KeyFor(KeyCode.UpArrow)));
    }
}
