using System.Numerics;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.Tweening;
using OreSweep.Platform.UI;
using OreSweep.Scripts.Game;

namespace OreSweep.Scripts.Moments;

/// <summary>
/// The gold of a win, paid where the player sees it: as the top bar leaves, a purse (the bar's gold pill, standing
/// where that pill stood) stays in view; coins fly from the rising win model into it, and its figure counts up a
/// share with each coin that lands, to the balance the win left. The purse goes when the next game's bar is back
/// (which then shows that balance without counting it again) or the start panel comes.
/// </summary>
public sealed class WinPurse : Component
{
    /// <summary>The most coins a win sends; a smaller win sends one a gold piece.</summary>
    public const int MaxCoins = 8;

    public RectTransform m_Purse = null!;
    public CanvasGroup m_Group = null!;
    public Text m_Label = null!;

    /// <summary>The coin picture in the purse, where the coins land.</summary>
    public RectTransform m_Target = null!;

    /// <summary>The flying coins, made once; as many as <see cref="MaxCoins"/>.</summary>
    public RectTransform[] m_Coins = Array.Empty<RectTransform>();

    public Canvas m_Canvas = null!;
    public WinCelebration m_Celebration = null!;
    public GoldCounter m_Counter = null!;
    public PanelStack m_Panels = null!;

    /// <summary>The bar whose gold pill the purse stands over; the purse gives the pill back once the bar is in.</summary>
    public UITop? m_Top;

    /// <summary>When after the win the first coin leaves the model, which has risen into view by then.</summary>
    public float launchDelay = 0.5f;

    /// <summary>Seconds between two coins.</summary>
    public float coinGap = 0.08f;

    public float flightTime = 0.55f;

    /// <summary>Seconds the purse takes to fade in or out.</summary>
    public float fadeTime = 0.3f;

    /// <summary>Pays the win at once, without flying coins or fades (reduced motion).</summary>
    public bool instant;

    private Session.GameSession m_Session = null!;
    private bool m_Showing;
    private float m_Age;
    private int m_From;
    private int m_To;
    private int m_CoinTotal;
    private int m_Launched;
    private int m_Landed;
    private float m_Pulse;
    // The figure's words after each coin, written once at the win so that the coins' frames allocate nothing.
    private readonly string[] m_Steps = new string[MaxCoins + 1];
    private Vector2[] m_Start = Array.Empty<Vector2>();
    private Vector2[] m_Bend = Array.Empty<Vector2>();

    /// <summary>Whether the purse is (or is coming) in view.</summary>
    public bool isShowing => m_Showing;

    /// <summary>The amount the purse shows now.</summary>
    public int shownGold { get; private set; }

    /// <summary>How many coins this win sends.</summary>
    public int coinTotal => m_CoinTotal;

    /// <summary>How many coins have reached the purse.</summary>
    public int coinsLanded => m_Landed;

    /// <summary>Coins in the air now.</summary>
    public int coinsFlying => m_Launched - m_Landed;

    /// <summary>Follows <paramref name="session"/>'s wins; the builder calls it once.</summary>
    public void Follow(Session.GameSession session)
    {
        m_Session = session;
        m_Start = new Vector2[m_Coins.Length];
        m_Bend = new Vector2[m_Coins.Length];
        session.WinPaid += OnPaid;
        session.Started += Stop;
    }

    protected override void Start()
    {
        m_Group.alpha = 0f;
        m_Group.blocksRaycasts = false;
        m_Group.interactable = false;
        HideCoins();
    }

    // The win has been stored: the purse starts from what the bar showed and ends at the new balance.
    private void OnPaid(Session.WinPayment paid)
    {
        m_Showing = true;
        m_Age = 0f;
        m_From = m_Counter.shown;
        m_To = m_Session.progress.gold;
        m_CoinTotal = paid.gold <= 0 ? 0 : Math.Min(Math.Min(MaxCoins, m_Coins.Length), paid.gold);
        m_Launched = 0;
        m_Landed = 0;
        m_Pulse = 0f;
        for (var i = 0; i <= m_CoinTotal; i++)
        {
            m_Steps[i] = GoldCounter.TextOf(StepAmount(i));
        }

        HideCoins();
        Show(instant || m_CoinTotal == 0 ? m_CoinTotal : 0);
        // Whole at once, over the pill with the same figure: a fade-in would show the figure twice while the bar
        // slides away under it.
        m_Group.alpha = 1f;
        if (instant)
        {
            m_Counter.Settle();
        }
    }

    // A new game's bar comes back over the purse with the same figure on it.
    private void Stop()
    {
        if (m_Landed < m_CoinTotal)
        {
            Show(m_CoinTotal);
        }

        m_Showing = false;
        m_CoinTotal = m_Launched = m_Landed = 0;
        HideCoins();
        m_Counter.Settle();
    }

    protected override void Update()
    {
        var dt = scene.Time.deltaTime;
        var wanted = m_Showing && !m_Panels.IsUp(PanelLayer.Start) ? 1f : 0f;
        if (wanted == 0f && !m_Panels.IsUp(PanelLayer.Start) && m_Top is { } bar)
        {
            // A new game's bar slides in under the purse, which stays whole until the bar's pill is in its place
            // and then goes at once.
            m_Group.alpha = bar.shownAmount < 1f && m_Group.alpha > 0f ? 1f : 0f;
        }
        else if (m_Group.alpha != wanted)
        {
            var step = instant || fadeTime <= 0f ? 1f : dt / fadeTime;
            m_Group.alpha = wanted > m_Group.alpha ? MathF.Min(wanted, m_Group.alpha + step) : MathF.Max(wanted, m_Group.alpha - step);
        }

        if (!m_Showing || m_Landed >= m_CoinTotal)
        {
            Pulse(dt);
            return;
        }

        m_Age += dt;
        while (m_Launched < m_CoinTotal && m_Age >= launchDelay + (m_Launched * coinGap))
        {
            Launch(m_Launched++);
        }

        var target = ToCanvas(m_Target.GetScreenRect().center);
        for (var i = m_Landed; i < m_Launched; i++)
        {
            var t = (m_Age - launchDelay - (i * coinGap)) / flightTime;
            var coin = m_Coins[i];
            if (t >= 1f)
            {
                if (i == m_Landed)
                {
                    Land(coin);
                }

                continue;
            }

            // Up and over on a bend, faster as it nears the purse, and a little smaller once there.
            var k = Easing.Evaluate(Ease.InQuad, Math.Clamp(t, 0f, 1f));
            var a = Vector2.Lerp(m_Start[i], m_Bend[i], k);
            var b = Vector2.Lerp(m_Bend[i], target, k);
            coin.anchoredPosition = Vector2.Lerp(a, b, k);
            var size = 1f + (0.35f * MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.4f))) - (0.3f * k);
            coin.transform.localScale = new Vector3(size, size, 1f);
        }

        Pulse(dt);
    }

    private void Launch(int i)
    {
        var coin = m_Coins[i];
        var camera = scene.MainCamera;
        var seen = camera?.WorldToScreenPoint(m_Celebration.modelCentre) ?? Vector3.Zero;
        var from = camera is null ? Vector2.Zero : ToCanvas(new Vector2(seen.X, seen.Y));
        var to = ToCanvas(m_Target.GetScreenRect().center);
        // Each coin bows out to one side or the other, from the game's one random source.
        var across = new Vector2(to.Y - from.Y, from.X - to.X);
        var side = scene.Random.Range(-0.45f, 0.45f);
        m_Start[i] = from + new Vector2(scene.Random.Range(-40f, 40f), scene.Random.Range(-40f, 40f));
        m_Bend[i] = ((from + to) * 0.5f) + (across * side) + new Vector2(0f, 120f);
        coin.anchoredPosition = m_Start[i];
        coin.transform.localScale = Vector3.One;
        coin.gameObject.SetActive(true);
    }

    private void Land(RectTransform coin)
    {
        coin.gameObject.SetActive(false);
        m_Landed++;
        Show(m_Landed);
        m_Pulse = 1f;
        if (m_Landed >= m_CoinTotal)
        {
            m_Counter.Settle(m_Session.progress.gold == m_To ? m_Steps[m_CoinTotal] : null);
        }
    }

    private void Pulse(float dt)
    {
        if (m_Pulse <= 0f)
        {
            return;
        }

        m_Pulse = MathF.Max(0f, m_Pulse - (dt * 6f));
        var size = 1f + (0.12f * m_Pulse);
        m_Purse.transform.localScale = new Vector3(size, size, 1f);
    }

    // The figure steps up a share a coin, the last one landing on the balance itself.
    private int StepAmount(int landed) =>
        landed >= m_CoinTotal ? m_To : m_From + (int)((long)(m_To - m_From) * landed / m_CoinTotal);

    // Shows the figure after <paramref name="landed"/> coins, from the words made at the win.
    private void Show(int landed)
    {
        shownGold = StepAmount(landed);
        m_Label.text = m_Steps[landed];
    }

    private void HideCoins()
    {
        foreach (var coin in m_Coins)
        {
            coin.gameObject.SetActive(false);
        }
    }

    // Screen pixels (origin top left, y down) to the canvas' units from its middle (y up), where the coins are anchored.
    private Vector2 ToCanvas(Vector2 screen)
    {
        var w = (float)scene.Screen.width;
        var h = (float)scene.Screen.height;
        var scale = Canvas.ScaleFor(m_Canvas.referenceResolution, w, h);
        return new Vector2((screen.X - (w * 0.5f)) / scale, ((h * 0.5f) - screen.Y) / scale);
    }
}
