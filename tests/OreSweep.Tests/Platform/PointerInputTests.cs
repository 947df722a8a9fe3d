/*
 * Feeds a scripted pointer to a scene and checks what the game reads from its input after a step.
 * The scripted source is attached through Input.Source, events are queued on it, and Step then
 * makes them readable, so an event has to be given before the step that should show it. One script
 * runs as a mouse and one as a touch, which differ once the pointer is let go: the mouse keeps its
 * last position and goes on following moves, while the touch falls back to zero. The other tests
 * cover touch phases and the stability of the readings within a frame.
 */
using System.Globalization;
using System.Numerics;
using OreSweep.Platform.Input;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Tests.Platform;

public sealed class PointerInputTests
{
    private const float Dt = 1f / 60f;

    // One frame per entry: the pointer event ("press x y", "release x y", "move x y", "cancel x y" or "idle"),
    // then what the game reads that frame: pressed, released, position.
    public static TheoryData<bool, string[]> Scripts => new()
    {
        {
            false,
            [
                "idle      | - - 0 0",
                "press 10 20   | P - 10 20",
                "idle      | - - 10 20",
                "move 15 25    | - - 15 25",
                "release 30 40 | - R 30 40",
                "idle      | - - 30 40",
                "move 50 60    | - - 50 60",
            ]
        },
        {
            true,
            [
                "idle      | - - 0 0",
                "press 10 20   | P - 10 20",
                "idle      | - - 10 20",
                "move 15 25    | - - 15 25",
                "release 30 40 | - R 30 40",
                "idle      | - - 0 0",
                "move 50 60    | - - 0 0",
                "press 1 2     | P - 1 2",
                "cancel 3 4    | - - 3 4",
                "idle      | - - 0 0",
            ]
        },
    };

    /// <summary>
    /// Each script line is one frame: the part left of the bar drives the pointer, and the part
    /// right of it is compared after the step. For "release 30 40 | - R 30 40" the frame must read
    /// not pressed, released, and exactly (30, 40).
    /// </summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_pointer_reads_per_frame_as_mouse_or_first_touch(bool phone, string[] script)
    {
        var scene = new Scene();
        var pointer = new ScriptedPointer(touch: phone);
        scene.Input.Source = pointer;
        Assert.Equal(phone, scene.Input.isMobilePlatform);

        for (var frame = 0; frame < script.Length; frame++)
        {
            var parts = script[frame].Split('|');
            // Padding before the bar would produce empty entries, so they are dropped; otherwise
            // the length test below would not see three words in "press 10 20".
            var action = parts[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var expected = parts[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var at = action.Length == 3 ? new Vector2(Number(action[1]), Number(action[2])) : Vector2.Zero;
            // An idle frame matches no case, so the pointer is left alone and the step shows what
            // carries over from earlier frames.
            switch (action[0])
            {
                case "press": pointer.Press(at); break;
                case "release": pointer.Release(at); break;
                case "move": pointer.Move(at); break;
                case "cancel": pointer.EndTouch(at, TouchPhase.Canceled); break;
            }

            scene.Step(Dt);

            var input = scene.Input;
            var label = $"frame {frame} '{script[frame]}'";
            Assert.True(input.pressed == (expected[0] == "P"), label);
            Assert.True(input.released == (expected[1] == "R"), label);
            Assert.True(new Vector2(Number(expected[2]), Number(expected[3])) == input.position, $"{label}: {input.position}");
            // With a mouse, pressed and released must agree with button 0, while button 1 and the
            // touch count stay quiet.
            if (!phone)
            {
                Assert.Equal(input.pressed, input.GetMouseButtonDown(0));
                Assert.Equal(input.released, input.GetMouseButtonUp(0));
                Assert.False(input.GetMouseButtonDown(1));
                Assert.Equal(0, input.touchCount);
            }
            else if (input.touchCount > 0)
            {
                // Guarded by the touch count because a phone frame with no finger down has no
                // touch 0 to ask for.
                Assert.Equal(input.position, input.GetTouch(0).position);
            }
        }
    }

    /// <summary>
    /// The release is queued before the third step, so the four readings are press, hold, release
    /// and nothing. Null stands for a frame without a touch, which proves that the ended touch is
    /// gone one frame later.
    /// </summary>
    [Fact]
    public void Touch_phases_follow_the_script_and_a_held_touch_is_stationary()
    {
        var scene = new Scene();
        var pointer = new ScriptedPointer(touch: true);
        scene.Input.Source = pointer;
        pointer.Press(new Vector2(5f, 5f));
        var phases = new List<TouchPhase?>();
        for (var i = 0; i < 3; i++)
        {
            if (i == 2)
            {
                pointer.Release(new Vector2(5f, 5f));
            }

            scene.Step(Dt);
            phases.Add(scene.Input.touchCount > 0 ? scene.Input.GetTouch(0).phase : null);
        }

        scene.Step(Dt);
        phases.Add(scene.Input.touchCount > 0 ? scene.Input.GetTouch(0).phase : null);

        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Ended, null], phases);
    }

    [Fact]
    public void Input_is_latched_for_the_whole_frame_and_with_no_source_reads_nothing()
    {
        var scene = new Scene();
        // Without a source the scene must still step and read as an unpressed pointer at zero.
        Assert.False(scene.Input.isMobilePlatform);
        scene.Step(Dt);
        Assert.False(scene.Input.pressed);
        Assert.Equal(Vector2.Zero, scene.Input.position);

        var pointer = new ScriptedPointer();
        scene.Input.Source = pointer;
        var seen = new List<bool>();
        // Two probes record the same flag during one step, so a press consumed by the first reader
        // would show up as true, false. Two steps give four entries, two per frame.
        scene.CreateObject("A").AddComponent(new Probe { onUpdate = _ => seen.Add(scene.Input.pressed) });
        scene.CreateObject("B").AddComponent(new Probe { onUpdate = _ => seen.Add(scene.Input.pressed) });
        pointer.Click(new Vector2(1f, 1f));
        scene.Step(Dt);
        scene.Step(Dt);

        // Both components see the press in the same frame; the release comes in the next.
        Assert.Equal([true, true, false, false], seen);
        Assert.True(scene.Input.released);
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
