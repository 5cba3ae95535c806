namespace BeastLeap.Game.Bootstrap;

/// <summary>Starts the game the same way for every host: the boot options applied to the save, then a scene on the host's services with the main scene in it.</summary>
public static class GameBootstrap
{
    private static int _warmedUp;

    /// <summary>
    /// A scene with the template at <paramref name="scenePath"/> instantiated in it. A scene template that cannot be
    /// loaded is logged and leaves the scene empty, so the host still runs and shows the log.
    /// </summary>
    public static Scene Boot(PlatformServices services, string scenePath = BootInfo.MainScene, BootOptions? options = null)
    {
        // While the game loads, not in its first frames of play; what it warms is the process's compiled code, so a
        // process that boots again (tests, soak workers) does not run it again.
        if (Interlocked.Exchange(ref _warmedUp, 1) == 0) EngineWarmup.Run(services.LogSink);
        var scene = new Scene(services);
        // After the scene, so that what is changed is logged where the scene logs; before anything reads the save.
        (options ?? BootOptions.None).ApplyTo(services.Preferences);
        var template = scene.Resources.LoadTemplate(scenePath);
        if (template != null) scene.Instantiate(template);
        else Log.Error($"the scene '{scenePath}' could not be loaded from {scene.Resources.Root}");
        return scene;
    }
}
