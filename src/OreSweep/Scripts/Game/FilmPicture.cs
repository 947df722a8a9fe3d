using System.Numerics;
using OreSweep.Platform.Rendering;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;

namespace OreSweep.Scripts.Game;

/// <summary>
/// What the film shows at a moment: ores raining down the screen behind a ring of dashes that fills as the film
/// runs, ores circling inside the ring round a pulsing coin, and a line that counts the seconds down and then says
/// what was paid. Every element is made by the builder; a moment only moves, turns and colours them.
/// </summary>
public sealed class FilmPicture : Component
{
    public Image[] m_Dashes = null!;
    public RectTransform[] m_Orbiters = null!;
    public RectTransform[] m_Fallers = null!;
    public Image[] m_FallerImages = null!;
    public RectTransform m_Coin = null!;
    public Text m_Caption = null!;

    /// <summary>The counting line for each whole second left (index 0 unused).</summary>
    public string[] m_SecondsLeft = null!;

    /// <summary>The line at the end: what the film paid.</summary>
    public string m_Paid = string.Empty;

    /// <summary>Where the rain runs, top to bottom, in the body's units.</summary>
    public float m_RainTop = 470f;
    public float m_RainBottom = -470f;

    public float m_OrbitRadius = 185f;

    public static readonly Color Lit = Color.FromHex(0xFFC93C);
    public static readonly Color Unlit = Color.FromHex(0xFFFFFF, 0.16f);

    /// <summary>Seconds the film has played (the ores keep moving past its end) and how far its ring has filled (0 … 1).</summary>
    public void Show(float clock, float progress)
    {
        progress = Math.Clamp(progress, 0f, 1f);
        ShowRing(progress);
        ShowOrbit(clock);
        ShowRain(clock);

        var pulse = MathF.Sin(clock * 6f) * 0.05f;
        var grown = progress >= 1f ? 1.15f : 0.8f + (0.25f * progress);
        m_Coin.transform.localScale = new Vector3(grown + pulse, grown + pulse, 1f);

        var line = progress >= 1f ? m_Paid : m_SecondsLeft[Math.Clamp((int)MathF.Ceiling((1f - progress) * (m_SecondsLeft.Length - 1)), 1, m_SecondsLeft.Length - 1)];
        if (!ReferenceEquals(m_Caption.text, line))
        {
            m_Caption.text = line;
        }
    }

    // The dashes light clockwise from the top; the one at the edge of the fill brightens as its share goes by.
    private void ShowRing(float progress)
    {
        var filled = progress * m_Dashes.Length;
        for (var i = 0; i < m_Dashes.Length; i++)
        {
            var share = Math.Clamp(filled - i, 0f, 1f);
            m_Dashes[i].color = Color.Lerp(Unlit, Lit, share);
        }
    }

    private void ShowOrbit(float clock)
    {
        var n = m_Orbiters.Length;
        for (var k = 0; k < n; k++)
        {
            var angle = (clock * 0.9f) + (k * MathF.Tau / n);
            var radius = m_OrbitRadius + (14f * MathF.Sin((clock * 3f) + k));
            var ore = m_Orbiters[k];
            ore.anchoredPosition = new Vector2(MathF.Cos(angle) * radius, (MathF.Sin(angle) * radius) + 60f);
            var spin = clock * (k % 2 == 0 ? 1.6f : -1.3f);
            ore.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spin);
            var bob = 1f + (0.1f * MathF.Sin((clock * 4f) + (k * 1.7f)));
            ore.transform.localScale = new Vector3(bob, bob, 1f);
        }
    }

    // Each ore falls at its own pace from its own start and comes round again at the top, fading at both ends.
    private void ShowRain(float clock)
    {
        var height = m_RainTop - m_RainBottom;
        for (var k = 0; k < m_Fallers.Length; k++)
        {
            var speed = 170f + (37f * (k % 5));
            var fallen = ((clock * speed) + (k * 0.37f * height)) % height;
            var y = m_RainTop - fallen;
            var x = -360f + (k * 720f / Math.Max(1, m_Fallers.Length - 1)) + (18f * MathF.Sin((clock * 2f) + k));
            var rain = m_Fallers[k];
            rain.anchoredPosition = new Vector2(x, y);
            rain.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, clock * (1f + (0.25f * k)));
            var edge = MathF.Min(fallen, height - fallen) / 90f;
            m_FallerImages[k].color = Color.White.WithAlpha(0.55f * Math.Clamp(edge, 0f, 1f));
        }
    }
}
