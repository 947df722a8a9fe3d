/*
 * Checks the transform hierarchy and its angle conversions: world poses built from parent chains,
 * world values turned back into local ones, change versions, and Euler angles to and from
 * quaternions. Expected values are worked out by hand from quarter turns where possible, with +y
 * up and +z forward. Rotations are compared as quaternions where several angle triples describe
 * the same turn, and as wrapped angles where the triple is unique.
 */
using System.Numerics;
using OreSweep.Platform.Randomness;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Tests.Platform;

public sealed class TransformTests
{
    private readonly Scene _scene = new();

    [Fact]
    public void World_pose_follows_the_parent_chain()
    {
        var root = _scene.CreateObject("Root");
        root.transform.localPosition = new Vector3(1f, 2f, 3f);
        root.transform.localEulerAngles = new Vector3(0f, 90f, 0f);
        root.transform.localScale = new Vector3(2f, 2f, 2f);
        var child = _scene.CreateObject("Child", root.transform);
        child.transform.localPosition = new Vector3(1f, 0f, 0f);
        child.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        var grandchild = _scene.CreateObject("Grandchild", child.transform);
        grandchild.transform.localPosition = new Vector3(0f, 0f, 1f);

        // A quarter turn about y takes +x to -z; the parent's scale doubles the offset.
        AssertClose(new Vector3(1f, 2f, 1f), child.transform.position);
        // The child looks down (x turn), then the parent's yaw turns that: its +z offset points down.
        AssertClose(new Vector3(1f, 0f, 1f), grandchild.transform.position);
        AssertClose(-Vector3.UnitY, grandchild.transform.forward);
        // The child's x turn takes up from +y to +z, and the root's yaw then takes +z to +x.
        AssertClose(Vector3.UnitX, grandchild.transform.up);

        // Moving the root moves every descendant (cached matrices are refreshed).
        root.transform.localPosition = Vector3.Zero;
        // The previous world position (1, 0, 1) less the root's former (1, 2, 3), since only the
        // root's translation changed.
        AssertClose(new Vector3(0f, -2f, -2f), grandchild.transform.position);
    }

    [Fact]
    public void Only_a_changed_value_bumps_the_version_of_the_transform_and_its_children()
    {
        // Merged meshes re-transform whatever's version moved; an idle clip writes the same pose every frame.
        var parent = _scene.CreateObject("Parent");
        var child = _scene.CreateObject("Child", parent.transform);
        parent.transform.localPosition = new Vector3(1f, 2f, 3f);
        parent.transform.localEulerAngles = new Vector3(0f, 30f, 0f);
        parent.transform.localScale = Vector3.Zero;
        // Read before the versions are noted, so that any refresh the read causes is already
        // counted in them.
        _ = child.transform.localToWorldMatrix;
        var (parentVersion, childVersion) = (parent.transform.version, child.transform.version);

        // Three writes of values already held, including a zero scale, must leave both versions as
        // they were.
        parent.transform.localPosition = new Vector3(1f, 2f, 3f);
        parent.transform.localRotation = parent.transform.localRotation;
        parent.transform.localScale = Vector3.Zero;
        Assert.Equal((parentVersion, childVersion), (parent.transform.version, child.transform.version));

        // The child itself is not written, yet its version must move because its world matrix
        // depends on the parent's scale.
        parent.transform.localScale = Vector3.One;
        Assert.NotEqual(parentVersion, parent.transform.version);
        Assert.NotEqual(childVersion, child.transform.version);
    }

    /// <summary>
    /// Turning and uneven scale on the parent make the local values differ from the world ones, so
    /// the setters have to undo the whole parent transform. TransformPoint and
    /// InverseTransformPoint must agree with the position the setter stored.
    /// </summary>
    [Fact]
    public void Setting_a_world_pose_under_a_turned_scaled_parent_reads_back_the_same()
    {
        var parent = _scene.CreateObject("Parent");
        parent.transform.localPosition = new Vector3(-3f, 1f, 4f);
        parent.transform.localEulerAngles = new Vector3(20f, 70f, -15f);
        parent.transform.localScale = new Vector3(2f, 0.5f, 3f);
        var child = _scene.CreateObject("Child", parent.transform);

        var target = new Vector3(5f, -2f, 7f);
        child.transform.position = target;
        AssertClose(target, child.transform.position);
        AssertClose(target, parent.transform.TransformPoint(child.transform.localPosition));
        AssertClose(child.transform.localPosition, parent.transform.InverseTransformPoint(target));

        var rotation = EulerMath.FromEuler(new Vector3(10f, 200f, 30f));
        child.transform.rotation = rotation;
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.99999 means the two differ by less than about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, child.transform.rotation)) > 0.99999f);
    }

    /// <summary>
    /// A zero scale has no inverse, so no local position can produce the requested world point.
    /// What is asked is that the division by zero does not leave NaN in the local X.
    /// </summary>
    [Fact]
    public void A_world_position_under_a_collapsed_parent_leaves_the_local_position_unharmed()
    {
        var parent = _scene.CreateObject("Parent");
        parent.transform.localScale = Vector3.Zero;
        var child = _scene.CreateObject("Child", parent.transform);
        child.transform.localPosition = Vector3.One;

        child.transform.position = new Vector3(4f, 4f, 4f);

        Assert.False(float.IsNaN(child.transform.localPosition.X));
    }

    /// <summary>
    /// With pitch strictly between -90 and 90 the angles have one answer up to full turns, so they
    /// can be compared directly. Negative input comes back wrapped, for example -30 as 330.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(10f, 200f, 350f)]
    [InlineData(-30f, 0f, 0f)]
    [InlineData(0f, 0f, 90f)]
    [InlineData(45f, 180f, 0f)]
    [InlineData(89f, 30f, 10f)]
    public void Euler_angles_round_trip_to_the_same_angles(float x, float y, float z)
    {
        var back = EulerMath.ToEuler(EulerMath.FromEuler(new Vector3(x, y, z)));
        Assert.Equal(Wrap(x), back.X, 2);
        Assert.Equal(Wrap(y), back.Y, 2);
        Assert.Equal(Wrap(z), back.Z, 2);
    }

    /// <summary>
    /// At a pitch of 90 or -90, yaw and roll turn about the same vertical line, so many pairs give
    /// one rotation: (90, 30, 20) equals (90, 10, 0). Only the pitch and the rebuilt rotation are
    /// therefore compared.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, 0f)]
    [InlineData(90f, 30f, 0f)]
    [InlineData(90f, 30f, 20f)]
    [InlineData(-90f, 30f, 20f)]
    [InlineData(270f, 45f, 0f)]
    [InlineData(90f, 0f, 75f)]
    public void Euler_angles_at_a_straight_up_or_down_pitch_round_trip_to_the_same_rotation(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(new Vector3(x, y, z));
        var back = EulerMath.ToEuler(q);
        Assert.Equal(Wrap(x), back.X, 2);
        AssertSameRotation(q, EulerMath.FromEuler(back));
    }

    /// <summary>
    /// Pitch here can pass 90, where the angles may return as a different triple: pitch 120 is
    /// pitch 60 with yaw and roll both turned by 180. Only the rotation is compared, and the fixed
    /// seed repeats the same 500 cases.
    /// </summary>
    [Fact]
    public void Euler_angles_of_random_rotations_rebuild_the_rotation()
    {
        var random = new GameRandom(3);
        for (var i = 0; i < 500; i++)
        {
            var q = EulerMath.FromEuler(new Vector3(random.Range(-180f, 180f), random.Range(-180f, 180f), random.Range(-180f, 180f)));
            AssertSameRotation(q, EulerMath.FromEuler(EulerMath.ToEuler(q)));
        }
    }

    /// <summary>
    /// Each half leaves one angle at zero to isolate one pair of the order. With y before x, up
    /// would end on +z instead of +x; with x before z, right would end on +y instead of +z.
    /// </summary>
    [Fact]
    public void Euler_angles_apply_z_then_x_then_y()
    {
        // Up turned a quarter about x lands on +z, then a quarter about y takes +z to +x.
        var q = EulerMath.FromEuler(new Vector3(90f, 90f, 0f));
        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitY, q));
        // Right turned a quarter about z lands on +y, then a quarter about x on +z.
        var r = EulerMath.FromEuler(new Vector3(90f, 0f, 90f));
        AssertClose(Vector3.UnitZ, Vector3.Transform(Vector3.UnitX, r));
    }

    /// <summary>
    /// The forward vector is (sin, 0, cos) of the angle, so 10 degrees gives 0.173648 and 0.984808.
    /// The angle reads back wrapped, so -90 becomes 270.
    /// </summary>
    [Theory]
    [InlineData(90f, 1f, 0f)]
    [InlineData(10f, 0.173648f, 0.984808f)]
    [InlineData(-90f, -1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    public void Rotating_about_up_turns_positive_angles_clockwise_seen_from_above(float degrees, float forwardX, float forwardZ)
    {
        var obj = _scene.CreateObject("T");
        obj.transform.Rotate(Vector3.UnitY, degrees);
        AssertClose(new Vector3(forwardX, 0f, forwardZ), obj.transform.forward);
        Assert.Equal(Wrap(degrees), obj.transform.localEulerAngles.Y, 2);
    }

    [Fact]
    public void Rotate_turns_about_the_objects_own_axis()
    {
        var obj = _scene.CreateObject("T");
        obj.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        // Its own up is world +z now; a quarter turn about that takes its right (world +x) to world +y.
        obj.transform.Rotate(Vector3.UnitY, 90f);
        AssertClose(Vector3.UnitY, obj.transform.right);
        // After the x turn its forward is world -y, and the quarter turn about world +z carries
        // that to +x.
        AssertClose(Vector3.UnitX, obj.transform.forward);
    }

    /// <summary>
    /// B already hangs under A, so accepting this would make a loop in which a walk up the parents
    /// never reaches a root.
    /// </summary>
    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        var a = _scene.CreateObject("A");
        var b = _scene.CreateObject("B", a.transform);
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(b.transform));
    }

    /// <summary>
    /// The remainder keeps the sign of its input, so a negative result is shifted up by a full
    /// turn: -30 becomes 330, and 360 becomes 0.
    /// </summary>
    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }

    /// <summary>
    /// Both sides are normalized so that only direction counts, and the absolute value accepts
    /// either sign of the same rotation. The limit allows a difference of about 1.6 degrees.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))) > 0.9999f, $"expected {expected}, got {actual}");

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Writing_an_unchanged_value_leaves_the_version_alone_and_a_new_one_raises_it()
    {
        var scene = new Scene();
        var t = scene.CreateObject("t").transform;
        t.localScale = new System.Numerics.Vector3(2f);
        var v = t.version;
        t.localScale = new System.Numerics.Vector3(2f);
        t.localPosition = t.localPosition;
        t.localRotation = t.localRotation;
        Assert.Equal(v, t.version);
        // The comparison below is for a greater version, not merely a different one, so a real
        // change has to move it upward.
        t.localPosition = new System.Numerics.Vector3(1f, 0f, 0f);
        Assert.True(t.version > v);
    }
}
