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

    /// <summary>Starts the level numbered <paramref name="level"/> at once, in level play, as a tester would.</summary>
    public bool PlayLevel(int level)
    {
        var world = Scripts.WorldManager.instance;
        if (world is null || world.gameData.GetLevelData(level, false) is null)
        {
            return false;
        }

        if (Scripts.Game.UIOpenPanel.Instance is { } open)
        {
            open.active = false;
        }

        var progress = services.GameManager.GetInstance();
        progress.gameModType = services.GameModType.level;
        progress.level = level;
        world.StartGame(level);
        return true;
    }

    /// <summary>One frame of <paramref name="deltaSeconds"/> of real time.</summary>
    public void Step(float deltaSeconds)
    {
        Scene.Current = Scene;
        Scene.Step(deltaSeconds);
    }
}
