using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;

namespace OreSweep.Scripts.Game;

/// <summary>
/// "Not enough gold" over the video offer's button when a purchase the player could not afford opened the offer,
/// so the offer reads as the answer to that tap. The gold button's own opening shows the offer without it, and the
/// note goes as soon as the gold covers the price (a video watched meanwhile).
/// </summary>
public sealed class ShortOfGoldNote : Component
{
    // Found through the scene's registry, as every service of a game is.
    protected override void Awake() => scene.Services.Set(this);

    protected override void OnDestroy() => scene.Services.Remove(this);

    public const string Words = "Not enough gold";

    public UIAdsPanel m_Offer = null!;
    public Text m_Note = null!;

    /// <summary>Whether the note is on the offer now.</summary>
    public bool isShown => m_Note.gameObject.activeSelf;

    /// <summary>The scene's note, if it has one.</summary>
    public static ShortOfGoldNote? Of(Scene scene) => scene.Services.Get<ShortOfGoldNote>();

    private int m_Price;

    /// <summary>Hides the note once <paramref name="session"/>'s gold covers its price; the builder calls it once.</summary>
    public void Follow(Session.GameSession session)
    {
        m_Price = session.prices.toolCostGold;
        session.GoldChanged += OnGoldChanged;
    }

    private void OnGoldChanged(int gold)
    {
        if (gold >= m_Price)
        {
            m_Note.gameObject.SetActive(false);
        }
    }

    /// <summary>A purchase was refused for want of gold; the offer it opens carries the note.</summary>
    public void Refused() => m_Note.gameObject.SetActive(true);

    protected override void Start() => m_Note.gameObject.SetActive(false);

    protected override void Update()
    {
        // The note belongs to one opening: gone once that offer has faded out.
        if (m_Note.gameObject.activeSelf && m_Offer.m_CanvasGroup.alpha <= 0f)
        {
            m_Note.gameObject.SetActive(false);
        }
    }
}
