using OreSweep.Platform.Randomness;
using OreSweep.Scripts.Game;
using OreSweep.services;

namespace OreSweep.Tests.Robustness;

/// <summary>
/// Leaves the start, win and lose panels through the callbacks their buttons are bound to, for runs in which
/// the pointer cannot reach a button there. Each call acts only on a panel that came up since the last one left.
/// </summary>
internal sealed class PanelExits
{
    private readonly GameRandom _random;
    private int _winsLeft;
    private int _losesLeft;

    public PanelExits(GameRandom random) => _random = random;

    /// <summary>Whether a panel is up that this has not left yet.</summary>
    public bool PanelUp =>
        UIOpenPanel.Instance!.isShown || UIWinPanel.Instance!.shownCount != _winsLeft || UILoosePanel.Instance!.shownCount != _losesLeft;

    /// <summary>Leaves the panel that is up, by one of its buttons at random; false when none is up.</summary>
    public bool Leave()
    {
        var win = UIWinPanel.Instance!;
        var lose = UILoosePanel.Instance!;
        var open = UIOpenPanel.Instance!;
        if (win.shownCount != _winsLeft)
        {
            _winsLeft = win.shownCount;
            (_random.Value < 0.8f ? win.onNextLevel : win.onHome)?.Invoke();
            return true;
        }

        if (lose.shownCount != _losesLeft)
        {
            _losesLeft = lose.shownCount;
            (_random.Value < 0.8f ? lose.onRestartGame : lose.onHome)?.Invoke();
            return true;
        }

        if (!open.isShown)
        {
            return false;
        }

        // As the start panel's two buttons do.
        var progress = GameManager.GetInstance();
        if (_random.Value < 0.5f)
        {
            progress.gameModType = GameModType.random;
        }
        else
        {
            progress.gameModType = GameModType.level;
            progress.level = progress.lastPlayLevel;
        }

        open.Hide();
        open.onStartLevel?.Invoke();
        return true;
    }
}
