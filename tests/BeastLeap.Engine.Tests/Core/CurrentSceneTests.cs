/*
 * Checks which scene Scene.Current names while several scenes are alive. Two headless scenes are
 * stepped and shut down in turn, and a probe behaviour in each notes the current scene from inside
 * its callbacks. Enter scopes and a second flow of execution are then tried against the same
 * value.
 */
namespace BeastLeap.Engine.Tests.Core;

public sealed class CurrentSceneTests
{
    private sealed class CurrentProbe : Behaviour
    {
        public Scene? SeenInUpdate { get; private set; }

        public Scene? SeenInDestroy { get; private set; }

        protected internal override void Update() => SeenInUpdate = Scene.Current;

        protected internal override void OnDestroy() => SeenInDestroy = Scene.Current;
    }

    [Fact]
    public void Each_scene_is_current_in_its_own_frames_and_shutdown_whichever_was_made_last()
    {
        using var first = new HeadlessScene();
        var firstProbe = first.Create().AddComponent<CurrentProbe>();
        using var second = new HeadlessScene();
        var secondProbe = second.Create().AddComponent<CurrentProbe>();
        // Making a scene also makes it current, so the second one holds the place until a frame, a
        // shutdown or a scope borrows it.
        Assert.Same(second.Scene, Scene.Current);

        first.Step();
        Assert.Same(second.Scene, Scene.Current);
        second.Step();

        Assert.Same(first.Scene, firstProbe.SeenInUpdate);
        Assert.Same(second.Scene, secondProbe.SeenInUpdate);
        // The shutdown makes the first scene current for its own OnDestroy callbacks, then gives
        // the place back. Disposing shuts each scene down once more, so a repeated Shutdown has to
        // be harmless.
        first.Scene.Shutdown();
        Assert.Same(first.Scene, firstProbe.SeenInDestroy);
        Assert.Same(second.Scene, Scene.Current);
        second.Scene.Shutdown();
        Assert.Null(Scene.Current);
    }

    [Fact]
    public void Entering_a_scene_lasts_until_the_scope_ends_and_scopes_nest()
    {
        using var first = new HeadlessScene();
        using var second = new HeadlessScene();

        using (first.Scene.Enter())
        {
            Assert.Same(first.Scene, Scene.Current);
            using (second.Scene.Enter()) Assert.Same(second.Scene, Scene.Current);
            Assert.Same(first.Scene, Scene.Current);
        }

        Assert.Same(second.Scene, Scene.Current);
    }

    [Fact]
    public async Task A_scene_on_another_flow_of_execution_does_not_become_this_flows_current_scene()
    {
        using var here = new HeadlessScene();

        await Task.Run(() =>
        {
            using var there = new HeadlessScene();
            there.Step();
        });

        Assert.Same(here.Scene, Scene.Current);
    }
}
