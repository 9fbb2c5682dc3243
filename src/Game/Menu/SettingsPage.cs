/*
 * Lays out the settings controls on a given page and wires each one to the setting it changes. The
 * volume sliders hand their value straight to GameSettings, while the toggles run a change and
 * then build their caption again from the value read back. The window size differs: a
 * WindowSizeCaption component watches the size every frame and rewrites the text when it changes.
 * Steering goes through the player profile and is saved at once. The key list is a KeyBindingList,
 * which the restore button calls directly.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Tasks;
using Fieldwork.Game.UI;

namespace Fieldwork.Game.Menu;

/// <summary>The settings page: window size, fullscreen, master and music volume, the picture settings, the steering and the keys, each rebindable.</summary>
public static class SettingsPage
{
    public const string RestoreKeysName = "RestoreKeys", SteeringName = "SteeringButton";

    // The profile's steering types the first-visit page offers.
    public const int WheelSteering = 1, KeySteering = 3;

    public static void Build(Component page, Action back)
    {
        var top = new Vector2(0f, 0f);
        Panels.Label("Heading", page, Texts.Get(TextId.SettingsHeading), 30, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(700f, 44f));

        // Declared before it is assigned because the click handler of the fullscreen button refers
        // to its own variable; the handler runs only on a click, when the button exists, hence
        // full! there.
        Button? size = null, full = null;
        size = Panels.Button("WindowSizeButton", page, "", top, new Vector2(30f, 70f), new Vector2(300f, 48f), () =>
        {
            // No caption is set here: the window takes its new size a frame later, and
            // WindowSizeCaption picks it up then.
            var (w, h) = GameSettings.NextWindowSize();
            GameSettings.SetWindowSize(w, h);
        }, 20);
        size.gameObject.AddComponent<WindowSizeCaption>().caption = size.GetComponentInChildren<Text>();
        full = Panels.Button("FullscreenButton", page, FullCaption(), top, new Vector2(30f, 130f), new Vector2(300f, 48f), () =>
        {
            GameSettings.SetFullscreen(!GameSettings.fullscreen);
            Caption(full!, FullCaption());
        }, 20);
        VolumeSlider(page, "MasterVolume", Texts.Get(TextId.SettingVolume), 190f, GameSettings.masterVolume, GameSettings.SetMasterVolume);
        VolumeSlider(page, "MusicVolume", Texts.Get(TextId.SettingMusic), 256f, GameSettings.musicVolume, GameSettings.SetMusicVolume);

        // The handlers below capture this object, so they keep acting on the settings that were
        // current when the page was built.
        var picture = GraphicsSettings.current;
        Toggle(page, "RenderScaleButton", 330f, () => Texts.Fill(TextId.SettingRenderScale, ("percent", picture.renderScale)), picture.NextRenderScale);
        Toggle(page, "ViewDistanceButton", 384f, () => Texts.Fill(TextId.SettingViewDistance, ("percent", picture.viewDistance)), picture.NextViewDistance);
        Toggle(page, "EffectsButton", 438f, () => Texts.Fill(TextId.SettingEffects, ("state", OnOff(picture.effects))), () => picture.effects = !picture.effects);
        Toggle(page, SteeringName, 492f, SteeringCaption, SwitchSteering);

        Panels.Label("KeysHeading", page, KeyMap.Fill(Texts.Get(TextId.SettingsKeys)), 20, top, new Vector2(370f, 66f), new Vector2(200f, 32f), TextAnchor.MiddleLeft, Panels.Gold);
        var keys = KeyBindingList.Build(page, new Vector2(370f, 104f), 370f);
        Panels.Button(RestoreKeysName, page, Texts.Get(TextId.RestoreKeys), top, new Vector2(570f, 66f), new Vector2(170f, 32f), keys.RestoreDefaults, 14);

        // Under the keys, beside the left column, which runs to the bottom.
        Panels.Button("SettingsBack", page, Texts.Get(TextId.MenuBack), new Vector2(1f, 1f), new Vector2(-30f, -20f), new Vector2(200f, 48f), back);
    }

    // A button that changes a setting and shows its new value.
    private static void Toggle(Component page, string name, float y, Func<string> caption, Action change)
    {
        // The caption comes as a function because it is needed twice: once for the first text and
        // again after each change, when the same call gives a different state.
        Button? button = null;
        button = Panels.Button(name, page, caption(), Vector2.Zero, new Vector2(30f, y), new Vector2(300f, 44f), () =>
        {
            change();
            Caption(button!, caption());
        }, 18);
    }

    private static void VolumeSlider(Component page, string name, string caption, float y, float value, Action<float> set)
    {
        Panels.Label(name + "Label", page, caption, 20, Vector2.Zero, new Vector2(30f, y), new Vector2(300f, 28f), TextAnchor.MiddleLeft);
        var slider = UiBuilder.Slider(name, page, UiStyle.Hex(0x3A4A55), Panels.Gold, Panels.TextColor);
        slider.rectTransform.Place(Vector2.Zero, new Vector2(30f, y + 34f), new Vector2(300f, 24f));
        // Set without notifying and before the listener is added, so building the page does not
        // write the volume back.
        slider.SetValueWithoutNotify(value);
        slider.onValueChanged.AddListener(set);
        slider.gameObject.AddComponent<SliderKostil>();
    }

    /// <summary>
    /// Every type other than WheelSteering reads as keys: a stored 2 would show as keys, and the
    /// next switch would turn it to the wheel.
    /// </summary>
    private static string SteeringCaption() =>
        Texts.Fill(TextId.SettingSteering, ("state", Texts.Get(PlayerData.steeringType == WheelSteering ? TextId.SteeringWheel : TextId.SteeringKeys)));

    // Kept in the profile at once, as the first-visit page does; a play scene under the pause menu applies it at once.
    private static void SwitchSteering()
    {
        // Without a profile nothing changes, and the toggle writes the same caption again.
        if (PlayerData.instance is not { } profile) return;
        profile.SetSteeringType(PlayerData.steeringType == WheelSteering ? KeySteering : WheelSteering);
        profile.SaveData();
    }

    private static string FullCaption() => Texts.Fill(TextId.SettingFullscreen, ("state", OnOff(GameSettings.fullscreen)));

    private static string OnOff(bool on) => Texts.Get(on ? TextId.SettingOn : TextId.SettingOff);

    private static void Caption(Button button, string text)
    {
        // A button without a Text among its children is left as it is.
        if (button.GetComponentInChildren<Text>() is { } label) label.text = text;
    }
}
