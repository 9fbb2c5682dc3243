using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;

namespace Fieldwork.Engine.UI;

/// <summary>Test helpers that work the UI through the pointer, so layout and hit testing take part.</summary>
public static class ScriptedPointer
{
    /// <summary>Queues a click at the centre of the active object named <paramref name="objectName"/>.</summary>
    public static ScriptedInput ClickOn(this ScriptedInput input, string objectName) =>
        input.Click(CenterOf(objectName));

    public static System.Numerics.Vector2 CenterOf(string objectName)
    {
        var go = GameObject.Find(objectName) ?? throw new ArgumentException($"No active object named '{objectName}'.");
        var rt = go.GetComponent<RectTransform>() ?? throw new ArgumentException($"'{objectName}' has no RectTransform.");
        return rt.GetScreenRect().center;
    }
}
