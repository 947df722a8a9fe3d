/*
 * Pins down the order in which the scene creates, sets up, updates and destroys objects. Probes
 * write a line with the frame number into a shared log from their hooks, or keep counters, and the
 * tests compare these after stepping the scene by hand. Awake runs at creation or at the end of a
 * build batch; within a step come the pending Starts, then the game loop's hook, then the updates,
 * and destroys that are due take effect at the end. Frame 0 in the log means before the first
 * step. The tests also cover copying from prefabs and templates, and finding objects by type.
 */
using System.Collections;
using System.Numerics;
using OreSweep.Platform.Resources;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Tests.Platform;

public sealed class LifecycleTests
{
    private const float Dt = 1f / 60f;

    private readonly Scene _scene = new();
    private readonly List<string> _log = new();

    /// <summary>
    /// The log is set before AddComponent because, outside a build batch, Awake runs inside that
    /// call and already writes to it.
    /// </summary>
    private Probe AddProbe(string name, Transform? parent = null)
    {
        return _scene.CreateObject(name, parent).AddComponent(new Probe { log = _log });
    }

    [Fact]
    public void A_build_batch_runs_every_creation_hook_after_the_wiring_and_before_any_set_up()
    {
        // Assigned inside the batch so that the probes can be inspected after it. The compiler
        // can't see that the callback has run, hence the null-forgiving marks below.
        Probe? a = null, b = null;
        _scene.Build(() =>
        {
            a = _scene.CreateObject("A").AddComponent(new Probe { log = _log });
            b = _scene.CreateObject("B").AddComponent(new Probe { log = _log });
            // Wiring done after AddComponent is still seen by the creation hook.
            a.wiredName = "wired";
        });

        Assert.Equal(["A.Awake@0", "B.Awake@0"], _log);
        Assert.Equal("wired", a!.wiredNameSeenInAwake);

        _scene.Step(Dt);
        _scene.Step(Dt);

        // Both Starts come before either Update, so an update may count on the set-up of objects
        // created before it. Within a phase the order is that of creation.
        Assert.Equal(["A.Awake@0", "B.Awake@0", "A.Start@1", "B.Start@1", "A.Update@1", "B.Update@1", "A.Update@2", "B.Update@2"], _log);
        Assert.Equal(1, b!.awakeCount);
    }

    [Fact]
    public void The_game_loops_step_runs_after_the_set_ups_and_before_the_updates_with_the_frames_time()
    {
        AddProbe("A");
        // The time is compared exactly, so True is logged only if the step passes the frame's time
        // on unchanged.
        _scene.BeforeUpdates = () => _log.Add($"loop {_scene.Time.frameCount} {_scene.Time.deltaTime == Dt}");
        _scene.Step(Dt);
        _scene.Step(Dt);
        Assert.Equal(["A.Awake@0", "A.Start@1", "loop 1 True", "A.Update@1", "loop 2 True", "A.Update@2"], _log);
    }

    [Fact]
    public void A_copy_made_inside_a_creation_hook_is_complete_when_the_copy_returns()
    {
        // The recipe receives the scene and the parent transform, builds the object and returns
        // its root. It runs again for each copy.
        var inner = new Prefab("Inner", (s, p) =>
        {
            var o = s.CreateObject("Inner", p);
            o.AddComponent(new Probe { log = _log });
            return o;
        });
        _scene.Build(() =>
        {
            // Its Awake makes a copy while the batch is still going through its creation hooks.
            // The copy's own hook has to run nested inside that call and not wait behind B's.
            _scene.CreateObject("A").AddComponent(new InstantiatingProbe { log = _log, prefab = inner });
            _scene.CreateObject("B").AddComponent(new Probe { log = _log });
        });

        // As a service made on first use inside another's creation hook: ready when the copy returns.
        Assert.Equal(["A.Awake@0", "Inner.Awake@0", "A.AfterCopy@0", "B.Awake@0"], _log);
    }

    [Fact]
    public void Set_up_runs_once_before_the_first_update_in_the_first_frame_the_object_is_active_in_hierarchy()
    {
        var parent = _scene.CreateObject("Parent");
        var probe = AddProbe("P", parent.transform);
        // The parent is switched off after the probe's Awake but before the first step, so Start
        // is still owed and has to wait.
        parent.SetActive(false);

        for (var i = 0; i < 3; i++)
        {
            _scene.Step(Dt);
        }

        Assert.Equal(0, probe.startCount);
        Assert.Equal(0, probe.updateCount);
        Assert.False(probe.isActiveAndEnabled);

        parent.SetActive(true);
        _scene.Step(Dt);
        // Three frames pass while inactive, so the fourth is the first in which Start and Update
        // can run, and both fall in it.
        Assert.Equal(4, probe.startFrame);
        Assert.Equal(4, probe.firstUpdateFrame);

        // Switching off and on again does not set up a second time, and an inactive object is not updated.
        parent.SetActive(false);
        _scene.Step(Dt);
        parent.SetActive(true);
        _scene.Step(Dt);
        Assert.Equal(1, probe.startCount);
        // Updated in frames 4 and 6; in frame 5 the parent was off.
        Assert.Equal(2, probe.updateCount);
        Assert.Equal(["P.Awake@0", "P.Start@4", "P.Update@4", "P.Update@6"], _log);
    }

    [Fact]
    public void Objects_created_during_an_update_are_set_up_and_updated_from_the_next_frame()
    {
        Probe? made = null;
        var maker = AddProbe("Maker");
        maker.onUpdate = p =>
        {
            // Later updates must not make another one, or the counts would no longer belong to a
            // single object.
            if (made is null)
            {
                made = AddProbe("Made");
            }
        };

        _scene.Step(Dt);
        Assert.NotNull(made);
        // Awake runs at once, inside the maker's update, while Start waits for the next frame's
        // set-up phase.
        Assert.Equal(1, made!.awakeCount);
        Assert.Equal(0, made.startCount);
        Assert.Equal(0, made.updateCount);

        _scene.Step(Dt);
        Assert.Equal(2, made.startFrame);
        Assert.Equal(2, made.firstUpdateFrame);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_destroy_from_inside_an_update_takes_effect_at_the_frame_boundary(bool victimUpdatesFirst)
    {
        Probe victim, killer;
        // Creation order decides update order, so the two cases put the victim's update before and
        // after the call that destroys it.
        if (victimUpdatesFirst)
        {
            victim = AddProbe("Victim");
            killer = AddProbe("Killer");
        }
        else
        {
            killer = AddProbe("Killer");
            victim = AddProbe("Victim");
        }

        var aliveInFrame = false;
        killer.onUpdate = p =>
        {
            if (p.updateCount == 2)
            {
                _scene.Destroy(victim.gameObject);
                // Checked inside the same update, straight after the call: the victim must still
                // read as alive until the frame ends.
                aliveInFrame = Component.IsAlive(victim) && _scene.FindObjectOfType<Probe>() is not null;
            }
        };

        _scene.Step(Dt);
        _scene.Step(Dt);
        Assert.True(aliveInFrame);
        // The victim still had its update in the frame of the call, whichever side of the killer it runs.
        Assert.Equal(2, victim.updateCount);
        Assert.False(Component.IsAlive(victim));
        Assert.True(victim.gameObject.destroyed);

        _scene.Step(Dt);
        Assert.Equal(2, victim.updateCount);
        Assert.Same(killer, _scene.FindObjectOfType<Probe>());
        // Only the killer's object is left, so the victim has been removed from the scene and not
        // just marked.
        Assert.Equal(1, _scene.LiveObjectCount);
    }

    [Fact]
    public void A_destroyed_object_and_its_children_read_as_gone()
    {
        var parent = AddProbe("Parent");
        var child = AddProbe("Child", parent.transform);
        var other = AddProbe("Other");

        // Only the parent is named; the child has to go with it through the hierarchy.
        _scene.Destroy(parent.gameObject);
        _scene.Step(Dt);

        Assert.False(Component.IsAlive(parent));
        Assert.False(Component.IsAlive(child));
        Assert.False(child.gameObject.activeInHierarchy);
        Assert.Same(other, _scene.FindObjectOfType<Probe>());
        var all = new List<Probe>();
        _scene.FindObjectsOfType(all);
        Assert.Equal([other], all);

        _scene.Step(Dt);
        // The one update is from the frame in which the destroy was still pending. The step just
        // above must add nothing for the child but one for the other probe.
        Assert.Equal(1, child.updateCount);
        Assert.Equal(2, other.updateCount);
    }

    [Fact]
    public void A_kind_asked_for_once_is_still_found_whole_and_in_creation_order_as_the_scene_changes()
    {
        var first = AddProbe("First");
        var found = new List<Probe>();
        // Asked once before the scene changes, so an answer remembered from this call would be out
        // of date below.
        _scene.FindObjectsOfType(found);
        Assert.Equal([first], found);

        var hidden = AddProbe("Hidden");
        // Inactive objects are still found; only destroyed ones drop out.
        hidden.gameObject.SetActive(false);
        var later = AddProbe("Later");
        _scene.Destroy(first.gameObject);
        _scene.Step(Dt);

        // The list is reused, so it is emptied first and the comparison does not depend on whether
        // the query appends or replaces.
        found.Clear();
        _scene.FindObjectsOfType(found);
        Assert.Equal([hidden, later], found);
        // A wider kind, asked for the first time now, sees the same components.
        var components = new List<Component>();
        _scene.FindObjectsOfType(components);
        // The wider query may return other kinds of component too, so only the probes are
        // compared.
        Assert.Equal([hidden, later], components.OfType<Probe>());
        // Made inside a frame, it is found in that frame.
        Probe? madeInFrame = null;
        // The update runs in each frame, and the null check keeps it to one new probe.
        later.onUpdate = _ => madeInFrame ??= AddProbe("Made in a frame");
        _scene.Step(Dt);
        found.Clear();
        _scene.FindObjectsOfType(found);
        Assert.Equal([hidden, later, madeInFrame!], found);
    }

    [Fact]
    public void A_copy_of_a_template_is_built_as_authored_takes_its_active_flag_and_keeps_its_local_pose_under_a_parent()
    {
        var authoredPose = new Vector3(1f, 2f, 3f);
        var recipe = new Prefab("Cell", (s, p) =>
        {
            var root = s.CreateObject("Cell", p);
            root.transform.localPosition = authoredPose;
            root.transform.localScale = new Vector3(2f, 2f, 2f);
            root.AddComponent(new Probe { log = _log, wiredName = "authored" });
            var piece = s.CreateObject("Piece", root.transform);
            piece.transform.localPosition = Vector3.UnitY;
            return root;
        });
        var template = _scene.Instantiate(recipe);
        // A copy takes over this flag, unlike the other changes made to the template below.
        template.SetActive(false);
        // Later changes to the template do not reach its copies: they are built from the recipe.
        template.GetComponent<Probe>()!.wiredName = "changed";
        template.transform.Find("Piece")!.gameObject.SetActive(false);

        var board = _scene.CreateObject("Board");
        board.transform.localPosition = new Vector3(10f, 0f, 0f);
        // The board is moved and turned so that local and world pose differ. A copy that kept its
        // world pose would get a different local position and fail.
        board.transform.localEulerAngles = new Vector3(0f, 90f, 0f);
        var copy = _scene.Instantiate(template, board.transform);

        Assert.False(copy.activeSelf);
        Assert.Same(board.transform, copy.transform.parent);
        AssertClose(authoredPose, copy.transform.localPosition);
        Assert.Equal("authored", copy.GetComponent<Probe>()!.wiredName);
        // The flag of the root is copied but that of the child is not: the piece was switched off
        // in the template and is on here, as the recipe made it. activeSelf is read because the
        // inactive root would make activeInHierarchy false.
        Assert.True(copy.transform.Find("Piece")!.gameObject.activeSelf);
        Assert.NotSame(template, copy);

        // Copies are independent of each other.
        var second = _scene.Instantiate(template, board.transform);
        copy.transform.localPosition = Vector3.Zero;
        AssertClose(authoredPose, second.transform.localPosition);

        copy.SetActive(true);
        _scene.Step(Dt);
        // Start was held back while the copy was inactive and runs in the first step after it is
        // switched on. The second copy and the template are still off and stay at 0.
        Assert.Equal(1, copy.GetComponent<Probe>()!.startCount);
        Assert.Equal(0, second.GetComponent<Probe>()!.startCount);
        Assert.Equal(0, template.GetComponent<Probe>()!.startCount);

        // Given a component, Instantiate copies its whole object and returns the matching
        // component of the copy. A null parent puts the copy at the top level.
        var typed = _scene.Instantiate(template.GetComponent<Probe>()!, null);
        Assert.Null(typed.transform.parent);
    }

    [Fact]
    public void Deactivating_an_object_stops_the_sequences_of_its_components_for_good()
    {
        var parent = _scene.CreateObject("Parent");
        var probe = AddProbe("P", parent.transform);
        var steps = 0;
        probe.StartCoroutine(Count());
        _scene.Step(Dt);
        // One step inside StartCoroutine and one in frame 1.
        Assert.Equal(2, steps);

        // Switching off the parent is enough, as the probe's object becomes inactive in the
        // hierarchy.
        parent.SetActive(false);
        _scene.Step(Dt);
        parent.SetActive(true);
        _scene.Step(Dt);
        _scene.Step(Dt);
        Assert.Equal(2, steps);
        // The sequence is removed and not paused, so switching the parent on again has nothing to
        // resume.
        Assert.Equal(0, _scene.Coroutines.count);

        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Staggered_destroys_go_frame_accurately_at_their_delays()
    {
        const int count = 25;
        var cells = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            cells[i] = _scene.CreateObject($"Cell{i}");
        }

        var trigger = AddProbe("Board");
        trigger.onUpdate = p =>
        {
            if (p.updateCount != 3)
            {
                return;
            }

            // As a board clears: out of view at once, destroyed 0.02 s apart.
            var t = 0f;
            foreach (var cell in cells)
            {
                cell.SetActive(false);
                // The cell is already inactive when its destroy is scheduled, so the delay has to
                // run on without it. The first cell has a delay of 0 and goes at the end of this
                // same frame.
                _scene.Destroy(cell, t);
                t += 0.02f;
            }
        };

        // Zero stands for not yet seen destroyed, which works because the frames below are counted
        // from 1.
        var destroyedAt = new long[count];
        // The last cell is due 24 x 1.2 = 28.8 frames after frame 3, so in frame 32, and 60 frames
        // leave room to spare.
        for (var frame = 1; frame <= 60; frame++)
        {
            _scene.Step(Dt);
            if (frame == 3)
            {
                Assert.All(cells, c => Assert.False(c.activeInHierarchy));
            }

            for (var i = 0; i < count; i++)
            {
                if (cells[i].destroyed && destroyedAt[i] == 0)
                {
                    destroyedAt[i] = frame;
                }
            }
        }

        // Adding 4 before the integer division by 5 rounds up. For n = 2 it gives (6 + 4) / 5 = 2,
        // as 1.2 frames end in the second. For n = 6 it gives 34 / 5 = 6, an exact frame, where
        // rounding in the summed delays must not cost one more.
        for (var n = 1; n <= count; n++)
        {
            // The n-th goes (n - 1) x 0.02 s = (n - 1) x 1.2 frames after the call, in the first frame at or past it.
            var framesLater = (((n - 1) * 6) + 4) / 5;
            Assert.True(3 + framesLater == destroyedAt[n - 1], $"cell {n}: expected frame {3 + framesLater}, got {destroyedAt[n - 1]}");
        }
    }

    /// <summary>
    /// Compares by distance and not exactly, as a pose may pick up small float errors on its way
    /// through parents and copies.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Makes a copy from inside its own creation hook and logs before and after, so the log shows
    /// whether the copy's hook ran in between. Both fields must be set before Awake runs, which the
    /// object initialiser passed to AddComponent ensures.
    /// </summary>
    private sealed class InstantiatingProbe : Component
    {
        public List<string>? log;
        public Prefab? prefab;

        protected internal override void Awake()
        {
            log!.Add($"{gameObject.name}.Awake@{scene.Time.frameCount}");
            scene.Instantiate(prefab!);
            log.Add($"{gameObject.name}.AfterCopy@{scene.Time.frameCount}");
        }
    }
}
