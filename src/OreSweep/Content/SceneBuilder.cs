/*
 * Fills the scene with a light, a camera under a rig and a 5 by 5 board of boxes, all created
 * inside the callback given to the scene's own Build.
 */
using System.Numerics;
using OreSweep.Platform.Cameras;
using OreSweep.Platform.Rendering;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Content;

/// <summary>Authors the game's one scene in code: its hierarchy, templates and their wiring.</summary>
public static class SceneBuilder
{
    public static void Build(Scene scene, GameSetup setup)
    {
        scene.Build(() =>
        {
            var sun = scene.CreateObject("Directional Light");
            sun.transform.localEulerAngles = new Vector3(50f, -30f, 0f);
            sun.AddComponent<DirectionalLight>();

            var rig = scene.CreateObject("CameraRig");
            var cam = scene.CreateObject("Main Camera", rig.transform);
            // Equal height and distance match the 45° pitch, so the camera looks at the rig's
            // origin; change one and the others must follow.
            cam.transform.localPosition = new Vector3(0f, 20f, -20f);
            cam.transform.localEulerAngles = new Vector3(45f, 0f, 0f);
            cam.AddComponent<Camera>();

            // Placeholder board until the game's templates are authored.
            var box = MeshShapes.Box(new Vector3(1.9f, 1f, 1.9f), Color.FromHex(0x8B6B4A));
            for (var r = 0; r < 5; r++)
            {
                for (var c = 0; c < 5; c++)
                {
                    var cell = scene.CreateObject($"Cell_{r}_{c}");
                    // A pitch of 2 centres the board on the origin: indices 0 to 4 give -4 to 4.
                    // Boxes 1.9 wide leave gaps of 0.1, and -0.5 puts their tops at y = 0.
                    cell.transform.localPosition = new Vector3((2f * c) - 4f, -0.5f, (2f * r) - 4f);
                    // The cells share one mesh, so a change to it would show in all of them.
                    cell.AddComponent<MeshRenderer>().mesh = box;
                }
            }
        });
    }
}
