using OreSweep.Scripts.Game;
using OreSweep.services;

namespace OreSweep.Scripts.Moments;

/// <summary>
/// Turns the transitions between moments instant while the player asks for reduced motion, and back to their own
/// times when the choice is turned off: the bar and the tools leaving, the boards growing in and shrinking away, the
/// camera's swings, the target strip growing in and shrinking away, the start panel's fade, the banner's fade (and
/// its going at the first tap) and the coins' flight. It holds each view's own time, so what the views were built
/// with stays the one place those times are written.
/// </summary>
public sealed class ReducedMotionSwitch
{
    private readonly MotionSettings _motion;
    private readonly UITop _top;
    private readonly PickaxeManager _tools;
    private readonly CameraManager _camera;
    private readonly GameCellManager _board;
    private readonly GameWinManager _win;
    private readonly UIOpenPanel? _start;
    private readonly LevelBanner? _banner;
    private readonly WinPurse? _purse;
    private readonly UITargetCells? _strip;

    private readonly float _slide, _toolsLeave, _toolsBuild, _orbit, _play, _boardBuild, _boardLeave, _retire, _startFade, _bannerFade, _bannerDismiss, _stripGrow, _stripHide;

    public ReducedMotionSwitch(MotionSettings motion, UITop top, PickaxeManager tools, CameraManager camera, GameCellManager board, GameWinManager win, UIOpenPanel? start, LevelBanner? banner, WinPurse? purse, UITargetCells? strip)
    {
        _motion = motion;
        _top = top;
        _tools = tools;
        _camera = camera;
        _board = board;
        _win = win;
        _start = start;
        _banner = banner;
        _purse = purse;
        _strip = strip;
        _stripGrow = strip?.growTime ?? 0f;
        _stripHide = strip?.hideTime ?? 0f;
        _slide = top.slideTime;
        _toolsLeave = tools.leaveTime;
        _toolsBuild = tools.buildTime;
        _orbit = camera.orbitTime;
        _play = camera.playTime;
        _boardBuild = board.buildTime;
        _boardLeave = board.leaveTime;
        _retire = win.retireTime;
        _startFade = start?.fadeTime ?? 0f;
        _bannerFade = banner?.fadeTime ?? 0f;
        _bannerDismiss = banner?.dismissTime ?? 0f;
        motion.Changed += Apply;
        Apply();
    }

    private void Apply()
    {
        var still = _motion.reduced;
        _top.slideTime = still ? 0f : _slide;
        _tools.leaveTime = still ? 0f : _toolsLeave;
        _tools.buildTime = still ? 0f : _toolsBuild;
        _camera.orbitTime = still ? 0f : _orbit;
        _camera.playTime = still ? 0f : _play;
        _board.buildTime = still ? 0f : _boardBuild;
        _board.leaveTime = still ? 0f : _boardLeave;
        _win.retireTime = still ? 0f : _retire;
        if (_start is not null)
        {
            _start.fadeTime = still ? 0f : _startFade;
        }

        // The banner still names the level (it is news, not show); it only comes and goes at once.
        if (_banner is not null)
        {
            _banner.fadeTime = still ? 0f : _bannerFade;
            _banner.dismissTime = still ? 0f : _bannerDismiss;
        }

        if (_purse is not null)
        {
            _purse.instant = still;
        }

        if (_strip is not null)
        {
            _strip.growTime = still ? 0f : _stripGrow;
            _strip.hideTime = still ? 0f : _stripHide;
        }
    }
}
