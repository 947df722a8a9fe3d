using System.Numerics;
using OreSweep.Content.Models;
using OreSweep.Platform.Rendering;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.Scripts.Game;
using OreSweep.services;
using OreSweep.services.sounds;

namespace OreSweep.Content.Builders;

/// <summary>
/// Authors the settings panel, above every other panel, and the gears that open it: one in the start panel's upper
/// right corner and one in the question's. Each setting is a row: a word, and buttons a tap, a click or the panel's
/// keys press (a volume's on/off, − and + beside its bar of ten steps; on/off for the others); the keys are listed
/// under them.
/// </summary>
public static class SettingsBuilder
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Color Ink = Color.FromHex(0x4A2C12);
    private static readonly Color Outline = Color.FromHex(0x2B1608, 0.7f);

    // Every key the game answers, as the panel lists them.
    private static readonly (string Keys, string Does)[] KeyList =
    {
        ("Arrows", "move along the tools"),
        ("Enter, Space", "tap the tool, press a button"),
        ("Z, Backspace", "undo the last sweep"),
        ("Escape", "leave, or stay"),
        ("Tab", "next button"),
        ("F11", "fullscreen"),
        ("M  /  N  /  B", "all sound / music / effects"),
    };

    /// <summary>
    /// Builds the gears and leaves the panel, under the canvas the other panels stand on, to be made the first time
    /// a gear opens it (<see cref="LaterPanel"/>).
    /// </summary>
    public static void Build(Scene scene, PanelStack panels, SoundManager sounds, SoundSettings sound, MotionSettings motion, IFullscreenSwitch? fullscreen)
    {
        var start = panels.Panel<UIOpenPanel>(PanelLayer.Start);
        var question = panels.Panel<UIConfirmPanel>(PanelLayer.Confirm);
        var canvas = (start ?? (UIPanel?)question)!.transform.parent!;
        var place = LaterPanel.Place(scene, "SettingsPlace", canvas);
        var openers = new List<Button>();
        if (start is not null)
        {
            start.m_SettingsBtn = Gear(scene, start.m_Panel.transform, new Vector2(270f, -530f), 96f);
            openers.Add(start.m_SettingsBtn);
        }

        if (question is not null)
        {
            question.m_SettingsBtn = Gear(scene, question.m_Panel.transform, new Vector2(352f, 252f), 84f);
            openers.Add(question.m_SettingsBtn);
        }

        var gears = openers.ToArray();
        LaterPanel.Add(scene, panels, PanelLayer.Settings, sounds, () => Panel(scene, place, sound, motion, fullscreen, gears));
        // Until the panel is made a gear makes it; once it is made, it answers its gears itself.
        foreach (var gear in gears)
        {
            gear.AddClickListener(() =>
            {
                if (panels[PanelLayer.Settings] is null)
                {
                    sounds.PlayClick();
                    panels.Open<UISettingsPanel>(PanelLayer.Settings, settings => settings.Open());
                }
            });
        }
    }

    private static UISettingsPanel Panel(Scene scene, Transform canvas, SoundSettings sound, MotionSettings motion, IFullscreenSwitch? fullscreen, Button[] gears)
    {
        var sprites = UiSprites.Shared;
        var (panel, body) = UiBuilder.Panel<UISettingsPanel>(scene, "SettingsPanel", canvas, new Vector2(940f, 1500f), 0.72f);
        // Centred on the window, so that the tall body fits a short landscape one as well as a phone.
        body.SetAnchor(Center);
        panel.m_SoundSettings = sound;
        panel.m_Motion = motion;
        panel.m_Fullscreen = fullscreen;

        UiBuilder.Label(scene, "Title", body.transform, new Vector2(0f, 640f), new Vector2(860f, 110f), "Settings", 84f, Ink);

        (panel.m_MusicMuteBtn, panel.m_MusicMuteText, panel.m_MusicDownBtn, panel.m_MusicUpBtn, panel.m_MusicBar) = VolumeRow(scene, body.transform, "Music", 480f);
        (panel.m_EffectsMuteBtn, panel.m_EffectsMuteText, panel.m_EffectsDownBtn, panel.m_EffectsUpBtn, panel.m_EffectsBar) = VolumeRow(scene, body.transform, "Effects", 340f);
        (_, panel.m_MotionBtn, panel.m_MotionText) = SwitchRow(scene, body.transform, "Reduced motion", 200f, sprites.Orange);
        (panel.m_FullscreenRow, panel.m_FullscreenBtn, panel.m_FullscreenText) = SwitchRow(scene, body.transform, "Fullscreen", 60f, sprites.Orange);

        UiBuilder.Label(scene, "KeysTitle", body.transform, new Vector2(0f, -60f), new Vector2(860f, 70f), "Keys", 54f, Ink);
        for (var i = 0; i < KeyList.Length; i++)
        {
            var y = -122f - (52f * i);
            var keys = UiBuilder.Label(scene, "Keys", body.transform, new Vector2(-200f, y), new Vector2(380f, 50f), KeyList[i].Keys, 36f, Color.FromHex(0x8A4B12));
            keys.alignment = TextAlignment.Right;
            var does = UiBuilder.Label(scene, "Does", body.transform, new Vector2(210f, y), new Vector2(420f, 50f), KeyList[i].Does, 34f, Ink);
            does.alignment = TextAlignment.Left;
            does.bold = false;
        }

        panel.m_CloseBtn = UiBuilder.MakeButton(scene, "DoneButton", body.transform, new Vector2(0f, -625f), new Vector2(600f, 120f), sprites.Green, sprites.Check, "Done", 56f);

        panel.m_OpenBtns = gears;
        return panel;
    }

    /// <summary>A round purple button with the gear, as the start panel's "?" is made.</summary>
    private static Button Gear(Scene scene, Transform parent, Vector2 at, float side)
    {
        var rect = UiBuilder.Rect(scene, "SettingsButton", parent, Center, at, new Vector2(side, side));
        var face = UiBuilder.Picture(rect, UiSprites.Shared.Purple, sliced: true);
        face.raycastTarget = true;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        UiBuilder.Picture(UiBuilder.Rect(scene, "Icon", rect.transform, Center, Vector2.Zero, new Vector2(side * 0.74f, side * 0.74f)), SettingsArt.Shared.Gear).preserveAspect = true;
        return button;
    }

    // A volume: its name, its on/off, and − and + either side of a bar of its steps.
    private static (Button Mute, Text MuteText, Button Down, Button Up, Slider Bar) VolumeRow(Scene scene, Transform body, string name, float y)
    {
        var sprites = UiSprites.Shared;
        var label = UiBuilder.Label(scene, name + "Label", body, new Vector2(-290f, y), new Vector2(260f, 90f), name, 50f, Ink);
        label.alignment = TextAlignment.Left;
        var (mute, muteText) = WordButton(scene, body, name + "Mute", new Vector2(-95f, y), new Vector2(150f, 100f), sprites.Blue, "On");
        var down = UiBuilder.MakeButton(scene, name + "Down", body, new Vector2(50f, y), new Vector2(100f, 100f), sprites.Purple, SettingsArt.Shared.Minus, null, 0f);
        var up = UiBuilder.MakeButton(scene, name + "Up", body, new Vector2(390f, y), new Vector2(100f, 100f), sprites.Purple, sprites.Plus, null, 0f);

        var barRect = UiBuilder.Rect(scene, name + "Bar", body, Center, new Vector2(220f, y), new Vector2(220f, 44f));
        UiBuilder.Picture(barRect, sprites.SliderBack, sliced: true);
        var fill = UiBuilder.Rect(scene, "Fill", barRect.transform, Center, Vector2.Zero, Vector2.Zero);
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = Vector2.One;
        fill.pivot = new Vector2(0f, 0.5f);
        fill.sizeDelta = new Vector2(0f, -12f);
        fill.anchoredPosition = new Vector2(6f, 0f);
        UiBuilder.Picture(fill, sprites.SliderFill, sliced: true);
        var bar = barRect.gameObject.AddComponent<Slider>();
        bar.fillRect = fill;
        bar.value = 1f;
        return (mute, muteText, down, up, bar);
    }

    // An on/off setting: its name, and one button that says which it is.
    private static (GameObject Row, Button Switch, Text Word) SwitchRow(Scene scene, Transform body, string name, float y, Sprite face)
    {
        var row = UiBuilder.Rect(scene, name + "Row", body, Center, new Vector2(0f, y), new Vector2(860f, 110f));
        var label = UiBuilder.Label(scene, "Label", row.transform, new Vector2(-110f, 0f), new Vector2(620f, 90f), name, 50f, Ink);
        label.alignment = TextAlignment.Left;
        var (button, word) = WordButton(scene, row.transform, name + "Switch", new Vector2(330f, 0f), new Vector2(180f, 100f), face, "Off");
        return (row.gameObject, button, word);
    }

    // A button that shows a word alone (on or off), white and outlined as the others' words are.
    private static (Button Button, Text Word) WordButton(Scene scene, Transform parent, string name, Vector2 at, Vector2 size, Sprite face, string word)
    {
        var rect = UiBuilder.Rect(scene, name, parent, Center, at, size);
        var image = UiBuilder.Picture(rect, face, sliced: true);
        image.raycastTarget = true;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var text = UiBuilder.Label(scene, "Label", rect.transform, Vector2.Zero, size - new Vector2(16f, 12f), word, 46f, Color.White);
        text.outlineWidth = 3f;
        text.outlineColor = Outline;
        return (button, text);
    }
}
