/*
 * Builds the small scene the UI tests run in and drives it with scripted pointer events. Rect and
 * Button add elements under the canvas or a given parent, and Click and PressRelease queue events
 * and then step the scene so they take effect. Elements created later under the same parent lie on
 * top.
 */
using System.Numerics;
using OreSweep.Platform.Input;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;

namespace OreSweep.Tests.UI;

/// <summary>A scene with one canvas at a chosen window size and a scripted mouse.</summary>
internal sealed class UiFixture
{
    /// <summary>
    /// The default size equals the canvas reference resolution, so one unit is one pixel.
    /// </summary>
    public UiFixture(int width = 1080, int height = 1920)
    {
        Scene = new Scene();
        Scene.Screen.width = width;
        Scene.Screen.height = height;
        Pointer = new ScriptedPointer();
        Scene.Input.Source = Pointer;
        Canvas = Scene.CreateObject("Canvas").AddComponent<Canvas>();
    }

    public Scene Scene { get; }

    public ScriptedPointer Pointer { get; }

    public Canvas Canvas { get; }

    /// <summary>
    /// Left at its defaults, an element is 100 by 100 and centred in its parent.
    /// </summary>
    public RectTransform Rect(string name, Transform? parent = null, Vector2? anchor = null, Vector2? pivot = null, Vector2 position = default, Vector2? size = null)
    {
        var rt = Scene.CreateObject(name, parent ?? Canvas.transform).AddComponent<RectTransform>();
        rt.SetAnchor(anchor ?? new Vector2(0.5f, 0.5f));
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size ?? new Vector2(100f, 100f);
        return rt;
    }

    public Button Button(string name, Transform? parent = null, Vector2 position = default, Vector2? size = null)
    {
        var rt = Rect(name, parent, position: position, size: size);
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<Button>();
    }

    /// <summary>Presses in one frame and releases in the next, at screen pixels.</summary>
    public void Click(Vector2 at) => PressRelease(at, at);

    public void PressRelease(Vector2 pressAt, Vector2 releaseAt)
    {
        // Both events are queued before the first step and the two steps play them out. A test
        // that must look at the pressed state has to drive Pointer and Scene itself.
        Pointer.Press(pressAt);
        Pointer.Release(releaseAt);
        Scene.Step(1f / 60f);
        Scene.Step(1f / 60f);
    }
}
