using OreSweep.Automation;
using OreSweep.Scripts.Game;

namespace OreSweep.Tests.Screens;

/// <summary>A video watched as a person does: Watch on the offer, the film played to its end, its close pressed.</summary>
internal static class FilmWatch
{
    /// <summary>The film, made and started (off) as the first Watch leaves it, so that a test can hold it before then.</summary>
    public static UIFilmPanel Film(HeadlessHost host)
    {
        var stack = host.Scene.Services.Get<PanelStack>()!;
        var made = stack[PanelLayer.Film] is not null;
        var film = stack.Made<UIFilmPanel>(PanelLayer.Film)!;
        if (!made)
        {
            host.Step();
        }

        return film;
    }

    public static void WatchToTheEnd(HeadlessHost host)
    {
        var film = Film(host);
        host.Click(UIAdsPanel.Instance!.m_ConfirmBtn);
        host.RunUntil(() => film.ended, 400, "the film's end");
        host.Click(film.m_CloseBtn);
        host.RunUntil(() => !film.m_Canvas.activeSelf, 60, "the film to close");
    }
}
