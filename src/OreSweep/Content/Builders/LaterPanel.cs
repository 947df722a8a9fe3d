using System.Numerics;
using OreSweep.Platform.SceneGraph;
using OreSweep.Scripts.Game;
using OreSweep.services.sounds;

namespace OreSweep.Content.Builders;

/// <summary>
/// Puts off making a screen that most runs never open (the level map, the settings, the film) until it first opens,
/// so the first frame neither builds nor steps it. The screen keeps its place among the panels: it is made under an
/// empty object left where it would have been built, so it is drawn above what was built before it and below what
/// was built after, as if it had been built with the scene.
/// </summary>
internal static class LaterPanel
{
    /// <summary>The empty object, stretched over <paramref name="canvas"/>, that the screen will be made under.</summary>
    public static Transform Place(Scene scene, string name, Transform canvas)
    {
        var place = UiBuilder.Rect(scene, name, canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        place.Stretch();
        return place.transform;
    }

    /// <summary>Registers <paramref name="make"/> with the stack, to run as one batch the first time the panel at <paramref name="layer"/> opens.</summary>
    public static void Add(Scene scene, PanelStack panels, PanelLayer layer, SoundManager sounds, Func<UIPanel> make) =>
        panels.AddLater(layer, () =>
        {
            UIPanel panel = null!;
            scene.Build(() =>
            {
                panel = make();
                panel.m_Sounds = sounds;
            });
            return panel;
        });
}
