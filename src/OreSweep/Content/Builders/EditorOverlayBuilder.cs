using System.Numerics;
using OreSweep.Content.Models;
using OreSweep.Editor;
using OreSweep.Play;
using OreSweep.Platform.Rendering;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.Scripts;

namespace OreSweep.Content.Builders;

/// <summary>
/// Authors the level editor's keyboard controller and its small panel in the bottom-left corner, which the play
/// view leaves free of the board, its tools and the target strip. Only a run that asks for the editor gets them.
/// </summary>
public static class EditorOverlayBuilder
{
    private const float Width = 560f;
    private const float LineHeight = 34f;
    private const float Padding = 14f;

    private static readonly string[] KeyLines =
    {
        "C create  T test  S save  R reset",
        "PgUp/PgDn level  Tab pick  +/- change",
        "O ore: highlighted tool, else the set",
    };

    public static LevelEditorController Build(Scene scene, GameSetup setup, WorldManager world, KeyboardToolCursor cursor, PlayViewFit view)
    {
        var root = scene.CreateObject("EditorCanvas");
        root.AddComponent<Canvas>();

        var panel = scene.CreateObject("EditorPanel", root.transform);
        var rect = panel.AddComponent<RectTransform>();
        rect.SetAnchor(Vector2.Zero);
        rect.pivot = Vector2.Zero;
        rect.anchoredPosition = new Vector2(16f, 16f);
        const int lines = 8;
        rect.sizeDelta = new Vector2(Width, (lines * LineHeight) + (2f * Padding));
        var back = panel.AddComponent<Image>();
        back.color = Color.FromHex(0x141A24).WithAlpha(0.72f);
        back.cornerRadius = 14f;
        // The panel must not swallow taps meant for the tools beneath it.
        back.raycastTarget = false;

        // The play view frames the board and its tools clear of the panel, so it covers nothing the author taps.
        view.m_KeepClear = rect;

        var overlay = panel.AddComponent<EditorOverlay>();
        var row = 0;
        overlay.m_Mode = Line(scene, rect, row++, Color.FromHex(0xFFE066));
        overlay.m_Values = Line(scene, rect, row++, Color.White);
        overlay.m_Taps = Line(scene, rect, row++, Color.White);
        overlay.m_Ores = Line(scene, rect, row++, Color.White);
        foreach (var keys in KeyLines)
        {
            Line(scene, rect, row++, Color.FromHex(0xB8C4D6)).text = keys;
        }

        overlay.m_Status = Line(scene, rect, row, Color.FromHex(0x9FE0A8));

        var controller = root.AddComponent<LevelEditorController>();
        controller.m_WorldManager = world;
        controller.m_Overlay = overlay;
        controller.m_ToolCursor = cursor;
        controller.levelsPath = setup.LevelsPath;
        controller.warn = setup.Warn;
        var start = EditorStartValues.Fit(setup, world.gameData, setup.Warn);
        controller.startLevelIndex = start.LevelIndex;
        controller.startRows = start.Rows;
        controller.startColumns = start.Columns;
        controller.startTime = start.Time;
        if (scene.FindObjectOfType<PanelKeyboard>() is { } panelKeys)
        {
            panelKeys.m_TabIsTheEditors = true;
        }

        return controller;
    }

    private static Text Line(Scene scene, RectTransform panel, int index, Color color)
    {
        var obj = scene.CreateObject("Line", panel.transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.anchorMin = new Vector2(0f, 1f);
        rect.anchorMax = new Vector2(1f, 1f);
        rect.pivot = new Vector2(0f, 1f);
        rect.anchoredPosition = new Vector2(Padding, -Padding - (index * LineHeight));
        rect.sizeDelta = new Vector2(-2f * Padding, LineHeight);
        var text = obj.AddComponent<Text>();
        text.fontSize = LineHeight * 0.78f;
        text.bold = index == 0;
        text.alignment = TextAlignment.Left;
        text.color = color;
        return text;
    }
}
