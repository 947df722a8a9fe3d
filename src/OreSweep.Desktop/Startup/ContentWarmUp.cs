using OreSweep.Content.Models;
using OreSweep.Levels;
using OreSweep.Platform.UI;

namespace OreSweep.Desktop.Startup;

/// <summary>
/// Makes the game's pure content (the built-in levels, the interface's pictures and the models) side
/// by side on the thread pool while the window opens. Each piece is a deterministic function of nothing but
/// constants and lands in its library's one shared instance, so the scene built afterwards is the same as if it had
/// made them itself; the start-up waits for <see cref="Ready"/> before it builds the scene.
/// </summary>
public sealed class ContentWarmUp
{
    private ContentWarmUp()
    {
        DefaultLevels = Task.Run(LevelFile.LoadDefault);
        // The interface's pictures, the few beyond the common set each painted beside the rest.
        var painted = new Task[]
        {
            Task.Run(() => _ = UiSprites.Shared),
            Task.Run(() => _ = MapSprites.Shared),
            Task.Run(() => _ = SettingsArt.Shared),
            Task.Run(() => _ = HowToPictures.GoldPickaxe),
            Task.Run(() => _ = HowToPictures.SilverPickaxe),
            Task.Run(() => _ = HowToPictures.DiamondPickaxe),
        };
        Pictures = Task.Run(async () =>
        {
            await Task.WhenAll(painted).ConfigureAwait(false);
            return (IReadOnlyList<Sprite>)[.. UiSprites.Shared.All, .. InterfacePictures.All()];
        });
        Ready = Task.WhenAll(Pictures, Task.Run(() => _ = ModelLibrary.Shared));
    }

    /// <summary>The built-in collection, loaded in the background; waiting on it rethrows a load failure.</summary>
    public Task<GameData> DefaultLevels { get; }

    /// <summary>Every picture of the interface (<see cref="UiSprites"/>, then <see cref="InterfacePictures"/>), made well before the rest.</summary>
    public Task<IReadOnlyList<Sprite>> Pictures { get; }

    /// <summary>Done when the pictures and models are made (the sounds are made once the sound device opens).</summary>
    public Task Ready { get; }

    public static ContentWarmUp Start() => new();
}
