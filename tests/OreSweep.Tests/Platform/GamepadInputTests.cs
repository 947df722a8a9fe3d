/*
 * Checks how raw gamepad state becomes button presses, repeats and bound key presses. A scripted
 * pad is installed as the scene's gamepad source; tests change its state, step the scene so that
 * it is read, and then query the gamepad or the keyboard. A press lasts for one frame while a hold
 * lasts until release, so the order of change, step and query matters. Pads in different slots are
 * merged into one set of buttons.
 */
using System.Numerics;
using OreSweep.Platform.Input;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Tests.Platform;

public sealed class GamepadInputTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The source has to be set before the first step, as the scene reads the pad while stepping.
    /// </summary>
    private static (Scene Scene, ScriptedGamepad Pad) Scene()
    {
        var pad = new ScriptedGamepad();
        var scene = new Scene();
        scene.Gamepad.Source = pad;
        return (scene, pad);
    }

    // The frames (of 1/60 s) in which Right went down over a run of held frames.
    private static List<int> DownFrames(Scene scene, int frames)
    {
        var down = new List<int>();
        for (var i = 0; i < frames; i++)
        {
            scene.Step(Dt);
            if (scene.Gamepad.GetButtonDown(PadButton.Right))
            {
                down.Add(i);
            }
        }

        return down;
    }

    [Theory]
    [InlineData("dpad")]
    [InlineData("stick")]
    public void A_held_direction_presses_once_then_repeats_after_a_pause_like_a_held_key(string how)
    {
        var (scene, pad) = Scene();
        pad.Connect();
        if (how == "dpad")
        {
            pad.Hold(PadButton.Right);
        }
        else
        {
            pad.Stick(new Vector2(0.9f, 0.2f));
        }

        // 0.4 s to the first repeat (frame 24), then one every 0.12 s (about 7 frames).
        var down = DownFrames(scene, 60);
        // Index 0 is the first step after the direction was held, so the press comes without
        // delay.
        Assert.Equal(0, down[0]);
        Assert.InRange(down[1], 23, 25);
        // Pairs each repeat with the next one. Skipping the first press leaves out the longer
        // pause of about 24 frames, which would break the 6 to 8 range.
        Assert.All(down.Skip(1).Zip(down.Skip(2)), p => Assert.InRange(p.Second - p.First, 6, 8));
        Assert.True(scene.Gamepad.GetButton(PadButton.Right));

        // Let go: no more presses; held again, it starts over with one press.
        pad.Release(PadButton.Right);
        // The theory drives either the d-pad or the stick, so both are let go here, whichever one
        // was held.
        pad.Stick(Vector2.Zero);
        Assert.Empty(DownFrames(scene, 40));
        pad.Hold(PadButton.Right);
        // Twenty frames end before the first repeat at about frame 24, so only the new press is
        // seen.
        Assert.Equal([0], DownFrames(scene, 20));
    }

    /// <summary>
    /// The threshold applies to an axis and not to the length of the lean: (0.4, 0.4) is about 0.57
    /// long and still presses nothing. Positive y is up.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 0f, null)]
    [InlineData(0.55f, 0f, PadButton.Right)]
    [InlineData(-0.6f, 0.3f, PadButton.Left)]
    [InlineData(0.3f, 0.7f, PadButton.Up)]
    [InlineData(0.2f, -0.8f, PadButton.Down)]
    [InlineData(0.4f, 0.4f, null)]
    public void The_stick_holds_the_direction_it_leans_most_past_its_dead_zone(float x, float y, PadButton? expected)
    {
        var (scene, pad) = Scene();
        pad.Connect();
        pad.Stick(new Vector2(x, y));
        scene.Step(Dt);
        // Walks the directions by enum order, from Left to Down. With null expected the comparison
        // is false for each of them, so none may be pressed.
        for (var b = PadButton.Left; b <= PadButton.Down; b++)
        {
            Assert.Equal(b == expected, scene.Gamepad.GetButtonDown(b));
        }
    }

    [Fact]
    public void A_stick_resting_near_the_edge_of_its_dead_zone_does_not_chatter()
    {
        var (scene, pad) = Scene();
        pad.Connect();
        var presses = 0;
        // Wobbling between 0.4 and 0.6 after the first lean: it stays held, one press and its repeats only.
        for (var i = 0; i < 20; i++)
        {
            pad.Stick(new Vector2(i % 2 == 0 ? 0.6f : 0.4f, 0f));
            scene.Step(Dt);
            presses += scene.Gamepad.GetButtonDown(PadButton.Right) ? 1 : 0;
        }

        // Twenty frames are too few for the first repeat, so a second press could only come from
        // the stick being released and pressed again.
        Assert.Equal(1, presses);
        pad.Stick(new Vector2(0.3f, 0f));
        scene.Step(Dt);
        // A held direction survives 0.4 but not 0.3, so it is released at a lower value than the
        // one that presses it.
        Assert.False(scene.Gamepad.GetButton(PadButton.Right));
    }

    [Fact]
    public void Every_pad_plugged_in_counts_from_its_first_frame_and_a_pad_pulled_out_lets_go()
    {
        var (scene, pad) = Scene();
        // The button is held before the pad is connected, and state from an unconnected pad must
        // be ignored. Slot 2 is used with slots 0 and 1 empty, so slots need not fill up in order.
        pad.Hold(PadButton.A, pad: 2);
        scene.Step(Dt);
        Assert.False(scene.Gamepad.anyConnected);
        Assert.False(scene.Gamepad.GetButton(PadButton.A));

        pad.Connect(pad: 2);
        pad.Connect(pad: 0);
        scene.Step(Dt);
        Assert.Equal(2, scene.Gamepad.connectedCount);
        // A button already down when its pad appears counts as a new press in that frame.
        Assert.True(scene.Gamepad.GetButtonDown(PadButton.A));

        // The second pad holding A too is no new press; pulling out one leaves the other's hold.
        pad.Hold(PadButton.A, pad: 0);
        scene.Step(Dt);
        Assert.False(scene.Gamepad.GetButtonDown(PadButton.A));
        pad.Disconnect(pad: 2);
        scene.Step(Dt);
        Assert.True(scene.Gamepad.GetButton(PadButton.A));
        pad.Disconnect(pad: 0);
        scene.Step(Dt);
        Assert.False(scene.Gamepad.GetButton(PadButton.A));
        Assert.Equal(0, scene.Gamepad.connectedCount);
    }

    [Fact]
    public void A_bound_button_presses_its_key_in_the_same_frame_and_an_unbound_one_none()
    {
        var (scene, pad) = Scene();
        scene.Gamepad.Bind(PadButton.A, Key.Enter);
        pad.Connect();
        pad.Tap(PadButton.A);
        pad.Tap(PadButton.X);
        scene.Step(Dt);
        Assert.True(scene.Keyboard.GetKeyDown(Key.Enter));
        scene.Step(Dt);
        Assert.False(scene.Keyboard.GetKeyDown(Key.Enter));
        // The two taps play one after the other: A goes down in the first frame and is up in the
        // second, and X goes down in this third one.
        scene.Step(Dt);
        Assert.True(scene.Gamepad.GetButtonDown(PadButton.X));
        // Goes through the whole key enum, with Count as its end, because the unbound X must press
        // no key at all.
        for (var key = (Key)0; key < Key.Count; key++)
        {
            Assert.False(scene.Keyboard.GetKeyDown(key));
        }
    }
}
