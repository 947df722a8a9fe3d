using OreSweep.Automation;
using OreSweep.Platform.Preferences;
using OreSweep.Scripts;
using OreSweep.Scripts.Game;
using OreSweep.Scripts.Moments;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Screens;

/// <summary>
/// The win's purse stands over the bar's gold pill: it takes the pill's place whole as the bar starts to leave and
/// gives it back whole once the next game's bar is in, so the figure never shows twice, one copy faded over the
/// other sliding away.
/// </summary>
public sealed class PurseHandoverTests
{
    [Fact]
    public void The_purse_is_whole_while_the_bar_is_away_or_moving_and_gone_once_the_next_bar_is_in()
    {
        var host = new HeadlessHost(TestLevels.Ten(), new MemoryPreferences());
        host.Step();
        host.Click(UIOpenPanel.Instance!.m_LevelBtn);
        host.PassBanner();
        foreach (var tap in host.World.levelData.hints)
        {
            host.TapAndLand(tap);
        }

        var top = UITop.instance!;
        var purse = host.Scene.FindObjectOfType<WinPurse>()!;
        for (var frame = 0; !UIWinPanel.Instance!.isShown; frame++)
        {
            Assert.True(frame < 1200, "the win panel never came");
            if (top.shownAmount < 1f)
            {
                Assert.True(purse.m_Group.alpha == 1f, $"the win, frame {frame}: the bar stands at {top.shownAmount} and the purse at {purse.m_Group.alpha}");
            }

            host.Step();
        }

        host.Advance(1f);
        host.Click(UIWinPanel.Instance!.m_ConfirmBtn);
        for (var frame = 0; frame < 120; frame++)
        {
            host.Step();
            var wanted = top.shownAmount < 1f ? 1f : 0f;
            Assert.True(purse.m_Group.alpha == wanted, $"the next level, frame {frame}: the bar stands at {top.shownAmount} and the purse at {purse.m_Group.alpha}");
        }
    }
}
