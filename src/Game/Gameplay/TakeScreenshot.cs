using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Rendering;

namespace Fieldwork.Game.Gameplay;

/// <summary>
/// The screenshot key writes screenshot1.png, screenshot2.png… in the working directory, never over a file that
/// is there. One lives for the whole run, so the count goes on across scenes.
/// </summary>
public sealed class TakeScreenshot : Behaviour
{
    public static TakeScreenshot? instance;

    static TakeScreenshot() => ClassState.Register(static () => instance = null);

    private int screenshotCount;

    public override void Awake() => ClaimSingleton(ref instance);

    public override void Update()
    {
        if (KeyMap.Pressed(EngineActions.Screenshot)) Take();
    }

    /// <summary>The name the next screenshot gets; names already taken are skipped.</summary>
    public string NextName()
    {
        string name;
        do name = "screenshot" + ++screenshotCount + ".png"; while (File.Exists(name));
        return name;
    }

    public void Take()
    {
        var name = NextName();
        ScreenCapture.CaptureScreenshot(name);
        Debug.Log("Screenshot: " + Path.GetFullPath(name));
    }
}
