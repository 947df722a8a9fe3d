using OreSweep.Platform.Input;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.Scripts;
using OreSweep.Scripts.Game;

namespace OreSweep.Play;

/// <summary>
/// The keyboard on the panels. The topmost panel that is up takes the keys: Enter or Space presses its focused
/// button (its main one until the focus is moved; on a question, the answer that keeps the game), Tab and the
/// arrows move the focus between its buttons, shown by a ring once a key is used and hidden again when the mouse
/// moves. Keys a panel takes never reach the tools under it. A panel that reads the keys itself (<see cref="IKeyedPanel"/>,
/// the level map) gets them all, and Escape goes back from it. Otherwise Escape never closes anything at once: it closes the settings and the video offer, closes the video's film (before its end, nothing is paid), answers "stay" to an open question,
/// and otherwise asks whether to leave the level (in a game) or the game (between games). Over the how-to-play card
/// every key but the window's own (F11, M, N, B) closes the card and does nothing else.
/// </summary>
public sealed class PanelKeyboard : Component
{
    /// <summary>The focus ring, an outline laid over the focused button.</summary>
    public RectTransform m_FocusRing = null!;

    /// <summary>The leave button's pictures: back to the start panel, or out of the game.</summary>
    public Sprite m_HomeIcon = null!;
    public Sprite m_QuitIcon = null!;

    /// <summary>The scene's panels: the one on top takes the keys.</summary>
    public PanelStack m_Panels = null!;

    /// <summary>The flow controller, which knows whether a game or the editor is on and leaves a game; the builder hands it over.</summary>
    public WorldManager m_World = null!;

    /// <summary>Asked for when the player confirms leaving the game; the host ends the run.</summary>
    public Action? onQuit;

    private static readonly Key[] PanelKeys = { Key.Enter, Key.Space, Key.Up, Key.Down, Key.Left, Key.Right };

    // The window's keys change the window or the sound, not the game: they leave the card up.
    private static readonly Key[] WindowKeys = { Key.F11, Key.M, Key.N, Key.B };

    private Button[]? m_Buttons;
    private int m_Focus;
    private bool m_KeysUsed;
    private System.Numerics.Vector2 m_LastPointer;
    private Action? m_LeaveLevel;
    private Action? m_Quit;

    // In the level editor Tab picks the field to change; the arrows still move the focus there. The editor's
    // builder sets it, so the keyboard need not know the editor.
    public bool m_TabIsTheEditors;

    /// <summary>The button Enter would press now, or null when no panel is up.</summary>
    public Button? focused => m_Buttons is { } buttons ? buttons[m_Focus] : null;

    /// <summary>Whether the focus ring shows.</summary>
    public bool ringShown => m_FocusRing.gameObject.activeSelf;

    // Registered for the host, which tells it where a confirmed quit goes.
    protected override void Awake() => scene.Services.Set(this);

    protected override void OnDestroy() => scene.Services.Remove(this);

    protected override void Start()
    {
        m_LeaveLevel = LeaveLevel;
        m_Quit = () => onQuit?.Invoke();
        m_LastPointer = scene.Input.position;
        m_FocusRing.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        var keys = scene.Keyboard;
        var pointer = scene.Input.position;
        if (pointer != m_LastPointer)
        {
            m_LastPointer = pointer;
            m_KeysUsed = false;
        }

        if (m_Panels.top is UIHowToPanel howTo)
        {
            TakeKeysOverCard(keys, howTo);
            ShowRing();
            return;
        }

        if (keys.GetKeyDown(Key.Escape))
        {
            keys.Consume(Key.Escape);
            OnEscape(m_Panels.top);
        }

        // Escape may have brought the question up: it takes the keys from this frame on.
        var top = m_Panels.top;
        if (top is IKeyedPanel keyed)
        {
            // It moves along its own tiles; the focus stays where it was on the panel it came from.
            keyed.TakeKeys(keys);
            m_FocusRing.gameObject.SetActive(false);
            return;
        }

        var buttons = top?.buttons;
        if (buttons != m_Buttons)
        {
            // A panel that comes up offers its main button first.
            m_Buttons = buttons;
            m_Focus = top?.mainButton ?? 0;
        }

        if (buttons is not null)
        {
            TakeKeys(keys, buttons);
        }

        ShowRing();
    }

    private void TakeKeys(KeyboardInput keys, Button[] buttons)
    {
        if (keys.GetKeyDown(Key.Tab) && !m_TabIsTheEditors)
        {
            keys.Consume(Key.Tab);
            m_Focus = (m_Focus + 1) % buttons.Length;
            m_KeysUsed = true;
        }
        else if (keys.GetKeyDown(Key.Down) || keys.GetKeyDown(Key.Right))
        {
            // The panels' buttons stand in one column, the main one on top; the arrows stop at its ends.
            m_Focus = Math.Min(m_Focus + 1, buttons.Length - 1);
            m_KeysUsed = true;
        }
        else if (keys.GetKeyDown(Key.Up) || keys.GetKeyDown(Key.Left))
        {
            m_Focus = Math.Max(m_Focus - 1, 0);
            m_KeysUsed = true;
        }
        else if (keys.GetKeyDown(Key.Enter) || keys.GetKeyDown(Key.Space))
        {
            m_KeysUsed = true;
            var button = buttons[m_Focus];
            if (button.interactable)
            {
                button.Click();
            }
        }

        foreach (var key in PanelKeys)
        {
            keys.Consume(key);
        }
    }

    // The card takes every key that is not the window's, so none reaches the start panel under it in that frame. The
    // focus stays where it was (on "?" when the keyboard opened the card), for when the card has gone.
    private void TakeKeysOverCard(KeyboardInput keys, UIHowToPanel howTo)
    {
        var closing = false;
        for (var key = (Key)0; key < Key.Count; key++)
        {
            if (keys.GetKeyDown(key) && Array.IndexOf(WindowKeys, key) < 0)
            {
                keys.Consume(key);
                closing = true;
            }
        }

        if (closing)
        {
            howTo.Dismiss();
        }
    }

    private void OnEscape(UIPanel? top)
    {
        if (top is UISettingsPanel settings)
        {
            settings.Done();
            return;
        }

        if (top is IKeyedPanel keyed)
        {
            keyed.GoBack();
            return;
        }

        if (top is UIConfirmPanel question)
        {
            question.Stay();
            return;
        }

        if (top is UIFilmPanel film)
        {
            film.Escape();
            return;
        }

        if (top is UIAdsPanel ads)
        {
            ads.m_CloseBtn.Click();
            return;
        }

        if (m_Panels[PanelLayer.Confirm] is not UIConfirmPanel confirm)
        {
            return;
        }

        var world = m_World;
        if (world.isEditorMode)
        {
            confirm.Ask("Quit the editor?", "Quit", m_QuitIcon, m_Quit!);
        }
        else if (!world.isGameOver && world.session.countdown.running)
        {
            confirm.Ask("Leave this level?", "Home", m_HomeIcon, m_LeaveLevel!);
        }
        else
        {
            confirm.Ask("Quit OreSweep?", "Quit", m_QuitIcon, m_Quit!);
        }
    }

    // A game that ended while the question was up goes on to its own panel, which pays what was won.
    private void LeaveLevel()
    {
        if (!m_World.isGameOver)
        {
            m_World.LeaveGame();
        }
    }

    private void ShowRing()
    {
        var ring = m_FocusRing;
        var button = m_KeysUsed && !m_Panels.IsUp(PanelLayer.HowTo) ? focused : null;
        if (button is null)
        {
            ring.gameObject.SetActive(false);
            return;
        }

        if (ring.transform.parent != button.transform)
        {
            ring.transform.SetParent(button.transform);
        }

        ring.gameObject.SetActive(true);
    }
}
