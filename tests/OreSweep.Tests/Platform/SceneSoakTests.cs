/*
 * Runs a scene for 1500 frames under random creation, destruction, reparenting, activation,
 * tweens, coroutines and delayed calls, and checks its bookkeeping after each step. Operations
 * come from two places: the test loop before a step, and the driver component during its own
 * update. Callbacks and components report broken rules through Expect into a shared list, and
 * CheckInvariants fails on that list before comparing the scene with the test's own records. The
 * driver must be created first, because the other objects' expected updates are decided at the end
 * of its update.
 */
using System.Collections;
using System.Numerics;
using OreSweep.Platform.Loop;
using OreSweep.Platform.Randomness;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.Tweening;

namespace OreSweep.Tests.Platform;

/// <summary>Random changes to a live scene, some from inside updates, with the scene's invariants checked after every frame.</summary>
public sealed class SceneSoakTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The test framework builds a new instance for each seed, so the scene and these records start
    /// empty in each case. The scene's own seed stays fixed, and only the operation sequence
    /// varies.
    /// </summary>
    private readonly Scene _scene = new(seed: 5);
    private readonly GameRandom _random = new(77);
    /// <summary>
    /// Destroyed probes stay in this list, so readers filter on the destroyed flag. The driver is
    /// not in it, which keeps random operations from disabling, moving or destroying it.
    /// </summary>
    private readonly List<Soaker> _probes = new();
    /// <summary>
    /// Holds the scene time by which an object must be gone, as set by the first destroy request
    /// for it.
    /// </summary>
    private readonly Dictionary<GameObject, double> _destroyDue = new();
    private readonly List<string> _violations = new();
    private int _created;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_operations_keep_the_scene_consistent(ulong seed)
    {
        _random.Reseed(seed);
        var driver = _scene.CreateObject("Driver").AddComponent(new Soaker(this) { isDriver = true });
        for (var i = 0; i < 8; i++)
        {
            Create();
        }

        for (var frame = 0; frame < 1500; frame++)
        {
            // Up to three operations run inside the driver's update and up to two before the step,
            // so changes hit the scene both while it is updating and while it is at rest.
            driver.opsThisFrame = _random.Range(0, 4);
            for (var k = _random.Range(0, 3); k > 0; k--)
            {
                RandomOperation();
            }

            _scene.Step(Dt);
            CheckInvariants(frame);
        }

        // Guards against a run that hardly exercises anything. About 2.5 operations a frame with
        // one in six creating gives roughly 625 objects over 1500 frames, far above the limit.
        Assert.True(_created > 100, $"only {_created} objects were made");
    }

    private void RandomOperation()
    {
        // Rebuilt on each call because an earlier operation in the same frame may have created or
        // destroyed objects.
        var live = _probes.Where(p => !p.gameObject.destroyed).ToList();
        if (live.Count == 0 || _random.Range(0, 6) == 0)
        {
            // About half of the new objects go under a random live parent and the rest at the
            // root; with nothing alive, a root object is the only choice.
            Create(live.Count > 0 && _random.Range(0, 2) == 0 ? live[_random.Range(0, live.Count)].transform : null);
            return;
        }

        var p = live[_random.Range(0, live.Count)];
        switch (_random.Range(0, 9))
        {
            case 0:
                p.gameObject.SetActive(!p.gameObject.activeSelf);
                break;
            case 1:
                // Gives 0, 0.02, 0.04 or 0.06 seconds, so destruction can fall in the current
                // frame or a few frames later.
                var delay = _random.Range(0, 4) * 0.02f;
                _scene.Destroy(p.gameObject, delay);
                // A repeated request must not postpone the first one, so the earliest recorded due
                // time is kept.
                if (!_destroyDue.ContainsKey(p.gameObject))
                {
                    _destroyDue[p.gameObject] = _scene.Time.time + delay;
                }

                break;
            case 2:
                var target = p.transform;
                var tween = _random.Range(0, 3) switch
                {
                    0 => target.TweenScale(Vector3.One * _random.Range(0.5f, 1.5f), _random.Range(0f, 0.3f)),
                    1 => target.TweenLocalPosition(new Vector3(_random.Range(-2f, 2f), 0f, 0f), _random.Range(0f, 0.3f)),
                    _ => target.TweenLocalRotation(new Vector3(0f, _random.Range(0f, 360f), 0f), _random.Range(0f, 0.3f)),
                };
                // The tween may outlive its target, so the callback checks at completion time that
                // the object still exists.
                tween.SetEase(Ease.OutBack).OnComplete(() => Expect(!target.gameObject.destroyed, "a tween completed on a destroyed object"));
                break;
            case 3:
                p.StartCoroutine(Wait(p, _random.Range(0, 3) * 0.05f));
                break;
            case 4:
                p.Invoke("Poke", () => Expect(!p.gameObject.destroyed, "a call fired for a destroyed owner"), _random.Range(0f, 0.2f));
                break;
            case 5:
                p.StopAllCoroutines();
                break;
            case 6:
                p.transform.KillTweens();
                break;
            case 7:
                p.CancelInvoke("Poke");
                break;
            default:
                var parent = live[_random.Range(0, live.Count)].transform;
                // The random parent may be the object itself or one of its descendants, and
                // attaching to those would close a loop in the hierarchy.
                if (!IsAncestorOrSelf(p.transform, parent))
                {
                    p.transform.SetParent(parent);
                }

                break;
        }
    }

    private IEnumerator Wait(Soaker owner, float seconds)
    {
        for (var i = 0; i < 3; i++)
        {
            // Zero seconds yields null instead of a timed wait, so both kinds of suspension are
            // covered. The check follows the yield and therefore judges resumptions, not the
            // initial start.
            yield return seconds == 0f ? null : new WaitForSeconds(seconds);
            Expect(!owner.gameObject.destroyed && owner.gameObject.activeInHierarchy, "a sequence resumed on a gone or inactive owner");
        }
    }

    private void Create(Transform? parent = null)
    {
        _created++;
        var probe = _scene.CreateObject($"Obj{_created}", parent).AddComponent(new Soaker(this));
        _probes.Add(probe);
    }

    private void CheckInvariants(int frame)
    {
        Assert.True(_violations.Count == 0, $"frame {frame}: {string.Join("; ", _violations)}");

        var alive = _probes.Where(p => !p.gameObject.destroyed).ToList();
        // The extra one is the driver, which is alive but not in the probe list. The type search
        // below must find inactive objects too, since the live list includes them.
        Assert.Equal(alive.Count + 1, _scene.LiveObjectCount);
        Assert.All(_scene.Objects, o => Assert.False(o.destroyed));
        var found = new List<Soaker>();
        _scene.FindObjectsOfType(found);
        Assert.Equal(alive.Count + 1, found.Count);

        foreach (var p in alive)
        {
            var go = p.gameObject;
            var parent = go.transform.parent;
            Assert.False(parent is not null && parent.gameObject.destroyed, "a live object under a destroyed parent");
            // An object is active in the hierarchy exactly when its own flag is set and its
            // parent, if any, is active in the hierarchy.
            Assert.Equal(go.activeSelf && (parent is null || parent.gameObject.activeInHierarchy), go.activeInHierarchy);
            // Whatever was set up and active once the in-frame changes were made (the driver updates first) was updated.
            if (p.expectUpdate)
            {
                Assert.True(p.lastUpdateFrame == _scene.Time.frameCount, $"{go.name} active but not updated in frame {_scene.Time.frameCount}");
            }
        }

        foreach (var (obj, due) in _destroyDue)
        {
            // The small margin absorbs rounding between the summed frame times and the stored due
            // time. Entries are never removed, so a destroyed object must also stay destroyed.
            if (_scene.Time.time + 1e-6 >= due)
            {
                Assert.True(obj.destroyed, $"{obj.name} outlived its destroy time");
            }
        }
    }

    /// <summary>
    /// Walks upward from the second argument to the root and looks for the first, so an object
    /// counts as its own ancestor.
    /// </summary>
    private static bool IsAncestorOrSelf(Transform candidate, Transform of)
    {
        for (var t = of; t is not null; t = t.parent)
        {
            if (t == candidate)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Records the failure instead of throwing, so the step runs on and the next invariant check
    /// reports the message with its frame number.
    /// </summary>
    private void Expect(bool condition, string what)
    {
        if (!condition)
        {
            _violations.Add(what);
        }
    }

    private sealed class Soaker : Component
    {
        private readonly SceneSoakTests _owner;
        private int _starts;

        public Soaker(SceneSoakTests owner) => _owner = owner;

        public bool isDriver;
        public int opsThisFrame;
        /// <summary>
        /// Starts at a value that no frame has, so the first update is not mistaken for a second
        /// one in the same frame.
        /// </summary>
        public long lastUpdateFrame = -1;
        public bool expectUpdate;

        protected internal override void Start()
        {
            _starts++;
            _owner.Expect(_starts == 1, $"{gameObject.name} set up twice");
            _owner.Expect(gameObject.activeInHierarchy, $"{gameObject.name} set up while inactive");
        }

        protected internal override void Update()
        {
            _owner.Expect(_starts == 1, $"{gameObject.name} updated before its set-up");
            _owner.Expect(!gameObject.destroyed && gameObject.activeInHierarchy, $"{gameObject.name} updated while gone or inactive");
            _owner.Expect(lastUpdateFrame != scene.Time.frameCount, $"{gameObject.name} updated twice in a frame");
            lastUpdateFrame = scene.Time.frameCount;
            if (!isDriver)
            {
                return;
            }

            // Counts the budget down to zero, so the operations are used up before the
            // expectations below are taken.
            for (; opsThisFrame > 0; opsThisFrame--)
            {
                _owner.RandomOperation();
            }

            // Must follow the operations: they change who is active, and creating an object adds
            // to this list, which would break the enumeration. A probe whose Start has not run is
            // not expected to update this frame.
            foreach (var p in _owner._probes)
            {
                p.expectUpdate = p._starts == 1 && p.gameObject.activeInHierarchy;
            }
        }
    }
}
