
namespace BeastLeap.Engine.Tests.Tweens;

/// <summary>A scene built in code, stepped at a fixed 1/60 s, with its log captured.</summary>
internal sealed class TweenWorld
{
    public const double Frame = 1.0 / 60.0;

    public TweenWorld()
    {
        Log = new CapturedLog();
        Scene = new Scene(new PlatformServices { LogSink = Log });
    }

    public Scene Scene { get; }

    public CapturedLog Log { get; }

    public TweenEngine Tweens => Scene.Tweens;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Scene.Step(Frame);
    }

    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds / Frame));

    public SceneObject Create(string name = "A") => Scene.CreateObject(name);
}
