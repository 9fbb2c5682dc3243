using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Rendering;

namespace Fieldwork.Desktop.Sandbox;

/// <summary>The screenshot key writes screenshot1.png, screenshot2.png... in the working directory, skipping names taken.</summary>
public sealed class SandboxScreenshot : Behaviour
{
    private int _count;

    public override void Update()
    {
        if (!KeyMap.Pressed(GameAction.Screenshot)) return;
        string name;
        do name = $"screenshot{++_count}.png"; while (File.Exists(name));
        ScreenCapture.CaptureScreenshot(name);
        Debug.Log("Screenshot: " + Path.GetFullPath(name));
    }
}
