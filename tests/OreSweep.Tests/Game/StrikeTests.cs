/*
 * Follows a single cell's strike from the call to its report by stepping a headless host through
 * game time and reading what the cell, its pickaxe and its ground hold. A strike that changes the
 * type passes through a wait for its delay, a swing at which the cell takes the new type, and an
 * impact that shows it and starts a pop, after which the callback runs. The tests look between
 * these stages, or stop, re-initialise or hit the cell there, and count the callbacks to show that
 * a strike reports once or, when dropped, not at all.
 */
using OreSweep.Automation;
using OreSweep.Scripts;

namespace OreSweep.Tests.Game;

public sealed class StrikeTests
{
    private readonly HeadlessHost _host;
    private readonly GameCell _cell;
    /// <summary>
    /// xUnit builds a new instance for each case, so this starts at zero and the totals the tests
    /// expect are absolute.
    /// </summary>
    private int _reports;

    public StrikeTests()
    {
        _host = new HeadlessHost(TestLevels.Ten());
        _host.Step();
        _host.World.StartGame(0);
        _host.Step();
        // Level 0 has 3 rows and 4 columns, so (1, 1) is on the board; it starts as common ground,
        // which the tests rely on as the type already held.
        _cell = _host.World.GameCellManager.GetCell(1, 1)!;
    }

    private void Report() => _reports++;

    /// <summary>
    /// A played effect adds a SoundMono to the scene, so comparing two counts tells whether a sound
    /// was started in between.
    /// </summary>
    private int EffectPlayers()
    {
        var found = new List<services.sounds.SoundMono>();
        _host.Scene.FindObjectsOfType(found);
        return found.Count;
    }

    private static CellType? ShownGround(GameCell cell) => BoardView.ShownGround(cell);

    [Fact]
    public void A_strike_never_reports_inside_the_call_even_with_no_delay()
    {
        _cell.OnTrigger(CellType.common, 0f, Report);
        Assert.Equal(0, _reports);
        _host.Step();
        Assert.Equal(1, _reports);
        _host.Advance(1f);
        Assert.Equal(1, _reports);
    }

    [Fact]
    public void A_strike_of_the_type_the_cell_holds_reports_after_its_delay_and_animates_nothing()
    {
        var triggers = _cell.m_Pickaxe.m_Animator.triggerCount;
        var players = EffectPlayers();
        _cell.OnTrigger(CellType.common, 0.2f, Report);
        // 0.18 s falls short of the 0.2 s delay and the next 0.05 s brings the total to 0.23 s,
        // which pins the report between the two.
        _host.Advance(0.18f);
        Assert.Equal(0, _reports);
        _host.Advance(0.05f);
        Assert.Equal(1, _reports);
        Assert.Equal(triggers, _cell.m_Pickaxe.m_Animator.triggerCount);
        Assert.Equal(players, EffectPlayers());
    }

    [Fact]
    public void A_new_type_is_logical_at_the_swing_and_shown_at_the_impact_then_the_pop_reports_once()
    {
        _cell.OnTrigger(CellType.gold, 0f, Report);
        // Two steps are enough to begin the swing but not to reach the impact, so the held type
        // and the shown type differ here.
        _host.Step(2);
        Assert.Equal(CellType.gold, _cell.cellType);
        Assert.Equal(CellType.common, ShownGround(_cell));
        Assert.Equal(CellType.gold, _cell.m_Pickaxe.shownType);

        _host.RunUntil(() => ShownGround(_cell) == CellType.gold, 60, "the impact");
        Assert.True(_cell.m_Pickaxe.showingHitParticle);
        Assert.True(_cell.m_Pickaxe.m_HitParticle.gameObject.activeSelf);
        Assert.True(_cell.m_Ground.transform.localScale.X < 1f);
        Assert.Equal(0, _reports);

        // The pop must be over within 0.26 s of the impact, with the ground back at full scale and
        // the report made.
        _host.Advance(0.26f);
        Assert.Equal(1, _reports);
        Assert.Equal(1f, _cell.m_Ground.transform.localScale.X, 4);
        _host.Advance(1f);
        Assert.Equal(1, _reports);
        Assert.False(_cell.m_Pickaxe.m_HitParticle.gameObject.activeSelf);
    }

    /// <summary>
    /// The stages differ in what has changed so far: nothing while waiting, the held type once
    /// swinging, the shown ground as well once popping.
    /// </summary>
    public enum StopPoint
    {
        Waiting,
        Swinging,
        Popping,
    }

    [Theory]
    [InlineData(StopPoint.Waiting, false)]
    [InlineData(StopPoint.Waiting, true)]
    [InlineData(StopPoint.Swinging, false)]
    [InlineData(StopPoint.Swinging, true)]
    [InlineData(StopPoint.Popping, false)]
    [InlineData(StopPoint.Popping, true)]
    public void A_stop_drops_the_strike_wherever_it_is_and_the_cell_shows_what_it_holds(StopPoint when, bool reinit)
    {
        _cell.OnTrigger(CellType.diamond, 0.1f, Report);
        switch (when)
        {
            case StopPoint.Waiting:
                _host.Advance(0.05f);
                break;
            case StopPoint.Swinging:
                _host.RunUntil(() => _cell.cellType == CellType.diamond, 30);
                _host.Step();
                break;
            case StopPoint.Popping:
                _host.RunUntil(() => ShownGround(_cell) == CellType.diamond, 60);
                _host.Step();
                break;
        }

        var players = EffectPlayers();
        if (reinit)
        {
            // Init is given common, so the cell ends as plain ground from whichever stage it is
            // called; StopAction takes no type and leaves the one held.
            _cell.Init(CellType.common, _cell.row, _cell.column);
        }
        else
        {
            _cell.StopAction();
        }

        // Past the moment the swing would have struck: no collect sound came for it.
        _host.Advance(0.3f);
        // Players from earlier effects may be gone by now, so the count may fall; only a rise
        // would mean a new sound.
        Assert.True(EffectPlayers() <= players);
        _host.Advance(1.2f);
        Assert.Equal(0, _reports);
        // A stop before the swing keeps plain ground; after it, a stop keeps the ore the swing already gave.
        var held = reinit || when == StopPoint.Waiting ? CellType.common : CellType.diamond;
        Assert.Equal(held, _cell.cellType);
        Assert.Equal(held, ShownGround(_cell));
        Assert.False(_cell.m_Pickaxe.m_HitParticle.gameObject.activeSelf);

        // The cell strikes as before once it has been stopped.
        _cell.OnTrigger(CellType.silver, 0f, Report);
        _host.Advance(1f);
        // The dropped strike added nothing to the counter, so the single report belongs to the
        // silver strike.
        Assert.Equal(1, _reports);
        Assert.Equal(CellType.silver, ShownGround(_cell));
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(0, 2)]
    [InlineData(3, 0)]
    public void The_piece_draw_weighs_no_piece_against_each_piece(int extra, int pieces)
    {
        var info = _cell.m_Ground.m_Infos[0];
        info.extraPieceRandomValue = extra;
        info.pieces = info.pieces.Take(pieces).ToArray();
        // One slot for each piece, and a last one for draws that show no piece.
        var counts = new int[pieces + 1];
        const int draws = 5000;
        for (var i = 0; i < draws; i++)
        {
            _cell.m_Ground.Init(info.cellType);
            var shown = info.pieces.Count(p => p.activeSelf);
            // At most one piece shows at a time, and with no extra weight and at least one piece,
            // exactly one must.
            Assert.InRange(shown, extra == 0 && pieces > 0 ? 1 : 0, 1);
            var which = Array.FindIndex(info.pieces, p => p.activeSelf);
            counts[which < 0 ? pieces : which]++;
        }

        for (var j = 0; j < pieces; j++)
        {
            // Each piece weighs 1 and "no piece" weighs extra: with extra 3 and 2 pieces, a piece
            // comes up in 1/5 of the draws and none in 3/5. Over 5000 draws the standard deviation
            // is about 0.007, so a tolerance of 0.03 rarely fails by chance.
            Assert.InRange(counts[j] / (double)draws, (1.0 / (pieces + extra)) - 0.03, (1.0 / (pieces + extra)) + 0.03);
        }

        Assert.InRange(counts[pieces] / (double)draws, ((double)extra / (pieces + extra)) - 0.03, ((double)extra / (pieces + extra)) + 0.03);
    }

    [Fact]
    public void Hit_particles_stay_for_their_duration_and_a_new_impact_restarts_it()
    {
        var pickaxe = _cell.m_Pickaxe;
        pickaxe.OnHitGround();
        _host.Advance(0.6f);
        Assert.True(pickaxe.m_HitParticle.gameObject.activeSelf);
        pickaxe.OnHitGround();
        _host.Advance(0.6f);
        Assert.True(pickaxe.m_HitParticle.gameObject.activeSelf);
        // The particles go out within 1.05 s of the second hit. Without a restart they would thus
        // have been out at 1.2 s after the first, where the line above still finds them on.
        _host.Advance(0.45f);
        Assert.False(pickaxe.m_HitParticle.gameObject.activeSelf);
    }

    [Fact]
    public void An_impact_reached_twice_within_the_pop_reports_once()
    {
        _cell.OnTrigger(CellType.silver, 0f, Report);
        _host.RunUntil(() => ShownGround(_cell) == CellType.silver, 60);
        _cell.m_Pickaxe.OnHitGround();
        _host.Advance(1f);
        Assert.Equal(1, _reports);
    }
}
