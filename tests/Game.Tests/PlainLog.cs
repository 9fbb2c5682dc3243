using System.Text.RegularExpressions;
using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Tests;

/// <summary>The log is read by people: plain English sentences, not markup, Cyrillic, a bare word or a line
/// that opens on a code identifier.</summary>
public static class PlainLog
{
    private static readonly Regex NotPlain = new(@"</?[a-z]+>|\p{IsCyrillic}|^\S+$|^[A-Z][a-z]+[A-Z]\w*\b");

    public static bool IsPlain(string line) => !NotPlain.IsMatch(line);

    public static void AssertPlain() =>
        Assert.DoesNotContain(Debug.Captured, e => !IsPlain(e.message));
}
