/*
 * Checks the service lookup with two headless games on one thread, then with one game whose
 * components are destroyed or replaced. Stepping a host makes its services the ones the accessors
 * find, so the order of the Step calls decides what each assertion expects.
 */
using OreSweep.Automation;
using OreSweep.Platform.SceneGraph;
using OreSweep.Scripts;
using OreSweep.Scripts.Game;
using OreSweep.services;
using OreSweep.services.sounds;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Services;

/// <summary>Every static accessor answers from the scene of the game that runs on this thread, and from nowhere else.</summary>
public sealed class ServiceRegistryTests
{
    /// <summary>
    /// Reads the accessors afresh on each call, so a result holds only for the game current at that
    /// moment. A missing panel gives null, which fails the comparison with the expected scene.
    /// </summary>
    private static Scene?[] ScenesOfEveryAccessor() =>
    [
        WorldManager.instance?.scene, UITop.instance?.scene, UITargetCells.instance?.scene, UIWinPanel.Instance?.scene,
        UILoosePanel.Instance?.scene, UIOpenPanel.Instance?.scene, UIAdsPanel.Instance?.scene, UIConfirmPanel.Instance?.scene,
        GameManager.GetInstance().scene, SoundManager.GetInstance().scene, AdsManager.GetInstance().scene,
    ];

    [Fact]
    public void A_second_game_on_the_thread_finds_only_its_own_services_until_the_first_one_steps_again()
    {
        var first = new HeadlessHost(TestLevels.Ten(), seed: 2);
        first.Step();
        var second = new HeadlessHost(TestLevels.Ten(), seed: 3);
        second.Step();

        Assert.All(ScenesOfEveryAccessor(), s => Assert.Same(second.Scene, s));

        // Nothing is created here: stepping the older game is enough to bring its services back.
        first.Step();
        Assert.All(ScenesOfEveryAccessor(), s => Assert.Same(first.Scene, s));
        Assert.NotSame(first.World, second.World);
    }

    [Fact]
    public void A_destroyed_component_is_found_no_more_and_the_end_of_an_older_one_leaves_a_newer_one_registered()
    {
        var host = new HeadlessHost(TestLevels.Ten());
        host.Step();
        var panel = UIWinPanel.Instance!;
        host.Scene.DestroyImmediate(panel.gameObject);
        Assert.Null(UIWinPanel.Instance);

        // The old strip's end comes after its replacement registered, as a board's teardown can.
        var strip = UITargetCells.instance!;
        var standIn = host.Scene.CreateObject("Stand-in").AddComponent<UITargetCells>();
        UITargetCells.instance = standIn;
        host.Scene.Services.Remove(strip);
        Assert.Same(standIn, UITargetCells.instance);
        UITargetCells.instance = null;
        Assert.Null(UITargetCells.instance);
    }
}
