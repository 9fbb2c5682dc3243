namespace Fieldwork.Game.Content;

/// <summary>The placeholders the game fills in a text; the text must name each of them and no other.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class FillsAttribute(params string[] names) : Attribute
{
    public string[] names { get; } = names;
}
