using UI;

namespace BeastLeap.Game.Bootstrap;

/// <summary>Starts the game the same way for every host: the boot options applied to the save, then a scene on the host's services with the main scene in
/// it.</summary>
public static class GameBootstrap
{
    private static int _warmedUp;

    /// <summary>
    /// Warms the engine up and reads and checks the main scene's files on a worker thread, for a host to do its own
    /// start meanwhile (a window takes as long to open); the store goes to <see cref="PlatformServices.Resources"/>.
    /// What it finds wrong goes to <paramref name="log"/>.
    /// </summary>
    public static Task<ResourceStore> LoadInBackground(string contentRoot, ContentTypeCatalogue types, ILogSink log, string scenePath = BootInfo.MainScene) =>
        Task.Run(() =>
        {
            using var scope = Log.Use(log);
            WarmUpOnce(log);
            var store = new ResourceStore(contentRoot, types);
            store.LoadTemplate(scenePath);
            // Read at boot, to dress the models and check the save's looks.
            store.Load<LookCatalogue>(LookCatalogue.Resource);
            return store;
        });

    /// <summary>
    /// A scene with the template at <paramref name="scenePath"/> instantiated in it. A scene template that cannot be
    /// loaded is logged and leaves the scene empty, so the host still runs and shows the log.
    /// </summary>
    public static Scene Boot(PlatformServices services, string scenePath = BootInfo.MainScene, BootOptions? options = null)
    {
        // While the game loads, not in its first frames of play; what it warms is the process's compiled code, so a
        // process that boots again (tests, soak workers) does not run it again.
        WarmUpOnce(services.LogSink);
        var scene = new Scene(services);
        // After the scene, so that what is changed is logged where the scene logs; before anything reads the save.
        (options ?? BootOptions.None).ApplyTo(services.Preferences);
        SaveVersion.Stamp(services.Preferences);
        // Before the first model is dressed, so a look the save cannot wear is logged once, not per model.
        if (scene.Resources.Load<LookCatalogue>(LookCatalogue.Resource) is { } looks) Wardrobe.Repair(looks);
        GameLanguages.Offer(scene, PlayerPrefKeys.GetLanguage(services.Preferences));
        var template = scene.Resources.LoadTemplate(scenePath);
        if (template != null)
        {
            scene.Instantiate(template);
            (options ?? BootOptions.None).ApplyTo(scene);
        }
        else Log.Error($"the scene '{scenePath}' could not be loaded from {scene.Resources.Root}");
        return scene;
    }

    private static void WarmUpOnce(ILogSink log)
    {
        if (Interlocked.Exchange(ref _warmedUp, 1) == 0) EngineWarmup.Run(log);
    }
}
