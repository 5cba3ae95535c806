/*
 * Loads the content store with GameBootstrap.LoadInBackground, then boots a scene from that store
 * or checks what the load logged. The store must be awaited before it is handed to Boot through
 * PlatformServices.
 */
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Game.Tests.Bootstrap;

/// <summary>The main scene's files read on a worker thread while a host opens its window, then booted from.</summary>
public class BackgroundLoadTests
{
    [Fact]
    public async Task A_boot_on_the_store_read_in_the_background_parses_no_file_again_and_reaches_the_menu()
    {
        var log = new CapturedLog();
        var store = await GameBootstrap.LoadInBackground(PlatformServices.DefaultContentRoot, GameContent.Types, log);
        var parsed = store.FilesParsed;
        Assert.True(parsed > 0);

        var scene = GameBootstrap.Boot(new PlatformServices { LogSink = log, ContentTypes = GameContent.Types, Resources = store });
        try
        {
            Assert.Same(store, scene.Resources);
            // An unchanged count after the boot shows that the scene was built from what was
            // already parsed.
            Assert.Equal(parsed, store.FilesParsed);
            // Steps until the menu shows, for at most 600 frames or ten seconds of game time; the
            // assertion after it tells which ended the loop.
            for (var frame = 0; frame < 600 && GameServices.Of(scene).Manager?.CurrentGameState != GameState.Menu; frame++) scene.Step(1f / 60f);
            Assert.Equal(GameState.Menu, GameServices.Of(scene).Manager?.CurrentGameState);
            Assert.Empty(log.Errors);
        }
        finally
        {
            scene.Shutdown();
        }
    }

    [Fact]
    public async Task Content_errors_found_in_the_background_go_to_the_log_it_was_given()
    {
        // The folder is empty, so the main scene is missing and the error must name it. A store
        // still comes back.
        using var folder = new TempContent();
        var log = new CapturedLog();
        var store = await GameBootstrap.LoadInBackground(folder.Root, GameContent.Types, log);
        Assert.Contains(log.Errors, line => line.Contains(BootInfo.MainScene, StringComparison.Ordinal));
        Assert.NotNull(store);
    }

    private sealed class TempContent : IDisposable
    {
        public string Root { get; } = Directory.CreateTempSubdirectory("beastleap-content-").FullName;

        public void Dispose() => Directory.Delete(Root, recursive: true);
    }
}
