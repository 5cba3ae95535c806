/*
 * Takes an animator controller from JSON files to a playing animator. Each test writes its content
 * into a temporary folder, loads it through a ResourceStore and then looks at the store's errors
 * or steps a scene. The sound controller must play its clip, follow its triggers and run its
 * behaviour; the broken one must be reported while loading.
 */
namespace BeastLeap.Engine.Tests.Animation;

public sealed class AnimatorContentTests : IDisposable
{
    /// <summary>
    /// The JSON names this type and its animCount field, so renaming either here means changing the
    /// Monster text too.
    /// </summary>
    [Serializable]
    public sealed class PickAttack : StateMachineBehaviour
    {
        public int animCount;

        /// <summary>
        /// Runs on entering the state: an animCount of 3 writes 2 into AttackIndex, which the
        /// controller has to declare.
        /// </summary>
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) => animator.SetFloat("AttackIndex", animCount - 1);
    }

    /// <summary>
    /// Body's height is 0 at both ends of the loop and 0.2 in the middle, so a check for movement
    /// must not fall on a loop boundary.
    /// </summary>
    private const string RunClip = """
        { "length": 0.5, "loop": true,
          "tracks": [ { "path": "Body", "positionY": { "keys": [[0, 0, 0, 0], [0.25, 0.2, 0, 0], [0.5, 0, 0, 0]] } } ] }
        """;

    /// <summary>
    /// Run is entered from Idle with a fade, whereas Attack can be entered from any state and has
    /// no fade given. The clip is named by its path in the content folder, without the extension.
    /// </summary>
    private const string Monster = """
        {
          "parameters": [
            { "name": "Run", "kind": "Trigger" },
            { "name": "Attack", "kind": "Trigger" },
            { "name": "MoveSpeed", "kind": "Float", "defaultValue": 1 },
            { "name": "AttackIndex", "kind": "Float" }
          ],
          "defaultState": "Idle",
          "states": [
            { "name": "Idle" },
            { "name": "Run", "clip": "Animations/Run", "speedParameter": "MoveSpeed" },
            { "name": "Attack", "behaviours": [ { "type": "PickAttack", "animCount": 3 } ] }
          ],
          "transitions": [
            { "from": "Idle", "to": "Run", "conditions": [ { "parameter": "Run" } ], "duration": 0.2 },
            { "from": "*", "to": "Attack", "conditions": [ { "parameter": "Attack" } ] },
            { "from": "Attack", "to": "Run", "exitTime": 1 }
          ]
        }
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one has a folder of its own,
    /// which Dispose deletes.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("animator-content-").FullName;

    [Fact]
    public void A_controller_loaded_from_content_plays_its_clips_parameters_and_behaviours()
    {
        Write("Animations/Run.json", RunClip);
        Write("Animators/Monster.json", Monster);
        using var fixture = new AnimatorFixture();
        var store = new ResourceStore(_root, Resources.ContentFixtures.Types) { LogErrors = false };

        var controller = store.Load<AnimatorController>("Animators/Monster");

        Assert.Empty(store.Errors);
        // The child has to be called Body, because the clip's track finds its target by that path.
        var animator = fixture.Spawn(controller!, "Bull", "Body");
        animator.SetTrigger("Run");
        fixture.Step(20);
        Assert.True(animator.GetCurrentStateInfo().IsName("Run"));
        Assert.NotEqual(0f, animator.Transform.Find("Body")!.LocalPosition.Y);

        animator.SetTrigger("Attack");
        // One step is enough to enter Attack from Run and for its behaviour to have set the
        // parameter.
        fixture.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName("Attack"));
        Assert.Equal(2f, animator.GetFloat("AttackIndex"));
        Assert.Equal(3, animator.GetBehaviour<PickAttack>()!.animCount);
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void A_controller_naming_a_missing_state_is_reported_by_the_loader()
    {
        // The only state is Idle, so the default state Sleep cannot be found.
        Write("Animators/Broken.json", """{ "states": [ { "name": "Idle" } ], "defaultState": "Sleep" }""");
        var store = new ResourceStore(_root, Resources.ContentFixtures.Types) { LogErrors = false };

        store.Load<AnimatorController>("Animators/Broken");

        Assert.Contains(store.Errors, e => e.ToString().Contains("defaultState: no state 'Sleep'"));
    }

    public void Dispose() => Directory.Delete(_root, true);

    private void Write(string path, string text)
    {
        var file = Path.Combine(_root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
