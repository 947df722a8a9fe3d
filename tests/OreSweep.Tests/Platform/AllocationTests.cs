/*
 * Proves that a running scene puts no load on the garbage collector once it has settled. One test
 * builds 500 nested objects with colliders, particle effects, looping animations, coroutines,
 * tweens and delayed calls, plus a camera that raycasts on clicks. It steps the scene through a
 * warm-up, then reads the thread's allocation counter before and after a longer run of the same
 * kind. Whatever the test itself needs per frame must therefore be created before the first
 * reading.
 */
using System.Collections;
using System.Numerics;
using OreSweep.Platform.Animation;
using OreSweep.Platform.Cameras;
using OreSweep.Platform.Input;
using OreSweep.Platform.Loop;
using OreSweep.Platform.Particles;
using OreSweep.Platform.Physics;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.Tweening;

namespace OreSweep.Tests.Platform;

[Collection(WholeProcessCollection.Name)]
public sealed class AllocationTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void A_busy_scene_of_500_objects_allocates_nothing_per_frame_in_steady_state()
    {
        var scene = new Scene(seed: 1);
        var pointer = new ScriptedPointer();
        scene.Input.Source = pointer;
        var beats = 0;
        // All Replay coroutines yield this one instance, because a new wait on each pass would
        // show up in the measurement.
        var replay = new WaitForSeconds(0.5f);
        scene.Build(() =>
        {
            for (var i = 0; i < 500; i++)
            {
                // Every fifth object is a root and the others take the last object in the list as
                // parent, so transforms are nested and not just side by side.
                var obj = scene.CreateObject("Obj", i % 5 == 0 || i == 0 ? null : scene.Objects[^1].transform);
                obj.transform.localPosition = new Vector3(i, 0f, 0f);
                obj.AddComponent(new Probe());
                obj.AddComponent<BoxCollider>();
                switch (i % 10)
                {
                    case 0:
                        obj.AddComponent<ParticleEffect>();
                        break;
                    case 1:
                        var clip = new AnimationClip("Spin", 0.4f, loop: true);
                        clip.tracks.Add(new AnimationTrack(obj.transform, TrackProperty.LocalEulerAngles, new Keyframe(0f, Vector3.Zero), new Keyframe(0.4f, new Vector3(0f, 90f, 0f))));
                        clip.events.Add(new AnimationEvent(0.2f, () => beats++));
                        var animator = obj.AddComponent<Animator>();
                        animator.AddState(new AnimatorState("spin", clip));
                        break;
                }
            }
        });

        var cameraObject = scene.CreateObject("Camera");
        cameraObject.transform.localPosition = new Vector3(0f, 30f, 0f);
        cameraObject.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        var hits = 0;
        cameraObject.AddComponent(new Probe
        {
            onUpdate = self =>
            {
                if (scene.Input.pressed && scene.Physics.Raycast(camera.ScreenPointToRay(scene.Input.position), out var hit) && hit.collider is not null)
                {
                    hits++;
                }
            },
        });

        // The camera object is left out: it must stay where it is for the clicks to keep hitting.
        foreach (var obj in scene.Objects)
        {
            if (obj == cameraObject)
            {
                continue;
            }

            var probe = obj.GetComponent<Probe>()!;
            if (obj.GetComponent<ParticleEffect>() is { } effect)
            {
                probe.StartCoroutine(Replay(effect));
            }
            else
            {
                probe.StartCoroutine(EveryFrame());
            }

            // The whole run is 720 frames, or 12 seconds, so a tween and a delayed call of 1000
            // seconds stay pending through all of it.
            obj.transform.TweenLocalPosition(new Vector3(0f, 1f, 0f), 1000f).SetEase(Ease.OutBack);
            probe.Invoke("Later", static () => { }, 1000f);
        }

        // Two seconds of warm-up let buffers grow and first-time work happen before counting. That
        // spans several rounds of the 0.5 s replay and the 0.4 s clip, and a dozen clicks.
        for (var i = 0; i < 120; i++)
        {
            if (i % 10 == 0)
            {
                pointer.Click(new Vector2(270f, 480f));
            }

            scene.Step(Dt);
        }

        // The counter covers the current thread only, so work of other threads does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            if (i % 10 == 0)
            {
                pointer.Click(new Vector2(270f, 480f));
            }

            scene.Step(Dt);
        }

        // The difference is taken before any assertion runs, as assertions may allocate
        // themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Zero bytes would prove little if nothing had happened, so the animation events and the
        // raycasts must have taken place.
        Assert.True(beats > 0);
        Assert.True(hits > 0);

        IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
            }
        }

        IEnumerator Replay(ParticleEffect effect)
        {
            while (true)
            {
                effect.Play();
                yield return replay;
            }
        }
    }
}
