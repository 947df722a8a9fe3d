/*
 * Checks that a camera's projection to the screen, its rays back into the world and the physics
 * raycast agree with one another. Tests place cameras and boxes in a scene, and the pick helper
 * sends a world point through WorldToScreenPoint, ScreenPointToRay and Physics.Raycast in turn, so
 * an error in any of the three shows up as a wrong collider. The test framework creates a new
 * instance of the class for each test, so the shared scene starts empty and the first camera made
 * in it becomes the main one. Expected numbers are worked out by hand from the camera's height,
 * its field of view and the sizes of the boxes.
 */
using System.Numerics;
using OreSweep.Platform.Cameras;
using OreSweep.Platform.Physics;
using OreSweep.Platform.Randomness;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Tests.Platform;

public sealed class CameraRaycastTests
{
    private readonly Scene _scene = new();

    private Camera MakeCamera(Vector3 position, Vector3 euler)
    {
        var obj = _scene.CreateObject("Camera");
        obj.transform.localPosition = position;
        obj.transform.localEulerAngles = euler;
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// A box left at the default scale is one unit wide, so it reaches 0.5 from its centre on each
    /// axis; the distances in the tests count on that.
    /// </summary>
    private BoxCollider MakeBox(string name, Vector3 position, Vector3? euler = null, Vector3? scale = null)
    {
        var obj = _scene.CreateObject(name);
        obj.transform.localPosition = position;
        obj.transform.localEulerAngles = euler ?? Vector3.Zero;
        obj.transform.localScale = scale ?? Vector3.One;
        return obj.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Returns the first collider on the line of sight to the point, which need not be one at the
    /// point itself. The projected depth is dropped, so only the screen position carries over into
    /// the ray. Null means the ray hit nothing.
    /// </summary>
    private Collider? Pick(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return _scene.Physics.Raycast(camera.ScreenPointToRay(new Vector2(screen.X, screen.Y)), out var hit) ? hit.collider : null;
    }

    [Fact]
    public void A_ray_through_a_boxs_projected_centre_hits_it_and_not_the_box_behind()
    {
        var camera = MakeCamera(new Vector3(0f, 12f, -10f), new Vector3(50f, 0f, 0f));
        Assert.Same(camera, _scene.MainCamera);
        var near = MakeBox("Near", new Vector3(2f, 0f, 0f));
        var toNear = Vector3.Normalize(near.transform.position - camera.transform.position);
        // Three units further along the same line leaves a gap between the two unit boxes, so the
        // order of the hits is clear.
        var behind = MakeBox("Behind", near.transform.position + (toNear * 3f));

        Assert.Same(near, Pick(camera, near.transform.position));
        // The far box's centre lies on the same line of sight.
        Assert.Same(near, Pick(camera, behind.transform.position));

        // An inactive or destroyed collider hides nothing and is never hit.
        near.gameObject.SetActive(false);
        Assert.Same(behind, Pick(camera, near.transform.position));
        near.gameObject.SetActive(true);
        _scene.DestroyImmediate(near.gameObject);
        Assert.Same(behind, Pick(camera, near.transform.position));
        // Switching off the component alone, with its object still active, must also take it out
        // of the raycast.
        behind.enabled = false;
        Assert.Null(Pick(camera, behind.transform.position));
    }

    [Fact]
    public void Projection_and_ray_are_inverse_for_points_in_view()
    {
        var camera = MakeCamera(new Vector3(1f, 15f, -12f), new Vector3(55f, 10f, 0f));
        // A portrait screen has an aspect of 720 / 1280 = 0.5625, so leaving the aspect out of
        // either direction of the conversion would make the ray miss.
        _scene.Screen.width = 720;
        _scene.Screen.height = 1280;
        var random = new GameRandom(7);
        for (var i = 0; i < 200; i++)
        {
            var point = new Vector3(random.Range(-8f, 8f), random.Range(-1f, 3f), random.Range(-6f, 10f));
            var screen = camera.WorldToScreenPoint(point);
            Assert.True(screen.Z > 0f);
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

            Assert.Equal(1f, ray.direction.Length(), 4);
            // Distance along the unit ray to the foot of the perpendicular from the point, so the
            // miss below is the shortest distance between ray and point. It is only right because
            // the direction has length 1, which is checked first.
            var along = Vector3.Dot(point - ray.origin, ray.direction);
            var miss = Vector3.Distance(ray.GetPoint(along), point);
            Assert.True(miss < 2e-3f, $"ray passes {miss} from {point}");
            // The depth is the distance in front of the camera.
            Assert.Equal(Vector3.Dot(point - camera.transform.position, camera.transform.forward), screen.Z, 1e-3);
        }
    }

    [Fact]
    public void A_camera_turned_down_a_quarter_turn_shows_plus_x_right_and_plus_z_up()
    {
        // A pitch of 90 degrees makes the camera look straight down, so the world origin lies on
        // its axis at depth 10.
        var camera = MakeCamera(new Vector3(0f, 10f, 0f), new Vector3(90f, 0f, 0f));
        var w = _scene.Screen.width;
        var h = _scene.Screen.height;

        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(w / 2f, centre.X, 2);
        Assert.Equal(h / 2f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);

        var right = camera.WorldToScreenPoint(Vector3.UnitX);
        Assert.True(right.X > (w / 2f) + 1f);
        Assert.Equal(h / 2f, right.Y, 2);

        // Screen y grows downwards, so +z up on screen is a smaller y.
        var ahead = camera.WorldToScreenPoint(Vector3.UnitZ);
        Assert.True(ahead.Y < (h / 2f) - 1f);
        Assert.Equal(w / 2f, ahead.X, 2);

        // A point one unit off centre at depth 10 lands at f / 10 of the half height, f the focal factor.
        var focal = 1f / MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        Assert.Equal((h / 2f) - (focal / 10f * h / 2f), ahead.Y, 1);
        // The focal factor is relative to the half height, so the horizontal offset is divided by
        // the aspect before it is scaled by the half width.
        Assert.Equal((w / 2f) + (focal / 10f / _scene.Screen.aspect * w / 2f), right.X, 1);

        var down = camera.ScreenPointToRay(new Vector2(w / 2f, h / 2f));
        Assert.True(Vector3.Distance(-Vector3.UnitY, down.direction) < 1e-4f);
    }

    [Fact]
    public void Rotated_and_scaled_boxes_are_hit_only_within_their_own_shape()
    {
        var camera = MakeCamera(new Vector3(0f, 20f, 0f), new Vector3(90f, 0f, 0f));
        // A plank 6 long along its local x, turned 45 degrees: its footprint is the diagonal of its bounding square.
        var plank = MakeBox("Plank", Vector3.Zero, new Vector3(0f, 45f, 0f), new Vector3(6f, 1f, 1f));
        // A yaw of 45 degrees turns local +x towards world +x and -z, which makes this the
        // direction of the plank's long axis.
        var diagonal = Vector3.Normalize(new Vector3(1f, 0f, -1f));

        Assert.Same(plank, Pick(camera, diagonal * 2.8f));
        Assert.Same(plank, Pick(camera, -diagonal * 2.8f));
        // This point is inside the plank's bounding square, which reaches about 2.47 on each axis,
        // but about 2.8 from its long axis, where the half width is only 0.5. A test against the
        // bounds alone would hit.
        Assert.Null(Pick(camera, new Vector3(2f, 0f, 2f)));
        // The half length is 3. The slanting ray towards 3.2 at y = 0 crosses the top face's
        // height at 3.2 x 19.5 / 20 = 3.12, so it passes the end of the plank.
        Assert.Null(Pick(camera, diagonal * 3.2f));

        // Hit distance is in world units along the ray: the top face at y = 0.5, 19.5 below the camera.
        var ray = camera.ScreenPointToRay(new Vector2(_scene.Screen.width / 2f, _scene.Screen.height / 2f));
        Assert.True(_scene.Physics.Raycast(ray, out var hit));
        // The ray starts on the near clip plane and not at the camera's position, so that distance
        // is missing from the hit distance.
        Assert.Equal(19.5f - camera.nearClipPlane, hit.distance, 2);
        Assert.Equal(0.5f, hit.point.Y, 3);
    }

    [Fact]
    public void A_box_under_a_scaled_parent_and_offset_centre_is_hit_where_it_stands()
    {
        var camera = MakeCamera(new Vector3(0f, 20f, 0f), new Vector3(90f, 0f, 0f));
        var parent = _scene.CreateObject("Parent");
        parent.transform.localScale = new Vector3(2f, 2f, 2f);
        parent.transform.localPosition = new Vector3(4f, 0f, 0f);
        var obj = _scene.CreateObject("Box", parent.transform);
        var box = obj.AddComponent<BoxCollider>();
        // The centre is in the box's local units, so the parent's scale of 2 applies to the offset
        // as well as to the size.
        box.center = new Vector3(1f, 0f, 0f);

        // Centre at 4 + 2 x 1 = 6 in world x, 2 wide.
        Assert.Same(box, Pick(camera, new Vector3(6.9f, 0f, 0f)));
        // The box spans 5 to 7 in x, so 4.5 is outside it. It would be hit if the offset were
        // ignored, as the box would then span 3 to 5.
        Assert.Null(Pick(camera, new Vector3(4.5f, 0f, 0f)));
    }

    [Fact]
    public void After_a_scene_load_the_new_camera_is_the_main_camera()
    {
        // The camera from before the load was the main one and has to give up that place.
        MakeCamera(Vector3.Zero, Vector3.Zero);
        Camera? fresh = null;
        _scene.Load(() => fresh = MakeCamera(new Vector3(0f, 5f, 0f), new Vector3(90f, 0f, 0f)));
        Assert.Same(fresh, _scene.MainCamera);

        // A camera added later does not take over while the current main camera is still there.
        var second = MakeCamera(Vector3.One, Vector3.Zero);
        Assert.Same(fresh, _scene.MainCamera);
        Assert.NotSame(second, _scene.MainCamera);
    }
}
