using OreSweep.Platform.SceneGraph;

namespace OreSweep;

/// <summary>The game as a host runs it: the built scene and its frame step.</summary>
public sealed class GameApp
{
    private GameApp(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    public static GameApp Create(GameSetup setup)
    {
        var scene = new Scene(setup.Seed)
        {
            Preferences = setup.Preferences,
        };
        scene.Input.Source = setup.Pointer;
        scene.Screen.width = setup.ScreenWidth;
        scene.Screen.height = setup.ScreenHeight;
        Scene.Current = scene;
        Content.SceneBuilder.Build(scene, setup);
        return new GameApp(scene);
    }

    /// <summary>One frame of <paramref name="deltaSeconds"/> of real time.</summary>
    public void Step(float deltaSeconds)
    {
        Scene.Current = Scene;
        Scene.Step(deltaSeconds);
    }
}
