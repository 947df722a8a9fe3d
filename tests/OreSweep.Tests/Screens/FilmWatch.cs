using OreSweep.Automation;
using OreSweep.Scripts.Game;

namespace OreSweep.Tests.Screens;

/// <summary>A video watched as a person does: Watch on the offer, the film played to its end, its close pressed.</summary>
internal static class FilmWatch
{
    public static void WatchToTheEnd(HeadlessHost host)
    {
        var film = UIFilmPanel.Instance!;
        host.Click(UIAdsPanel.Instance!.m_ConfirmBtn);
        host.RunUntil(() => film.ended, 400, "the film's end");
        host.Click(film.m_CloseBtn);
        host.RunUntil(() => !film.m_Canvas.activeSelf, 60, "the film to close");
    }
}
