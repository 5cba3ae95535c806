/*
 * Checks how ObjectCloner copies a tree of scene objects and how Scene.Instantiate places such
 * copies. The nested types provide the cases: Links holds one field for each kind of reference or
 * value, and CopiesOnConstruction starts a second copy while the first is still running. The tests
 * build a template, clone it, and compare identities, since a reference into the tree must lead to
 * the copied object and not to the template's.
 */
using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.Core;

public sealed class ClonerTests
{
    /// <summary>
    /// A plain class held by value: the copy gets its own Record, and the target inside it is
    /// redirected like a direct reference.
    /// </summary>
    [Serializable]
    public sealed class Record
    {
        public int count;
        public Transform? target;
    }

    public sealed class Links : Component
    {
        public Transform? child;
        public Links? self;
        public SceneObject? outside;
        public List<Transform> many = new();
        public Record record = new();
        public float speed;
        /// <summary>
        /// The copy gets a working event of its own but none of the handlers, which would otherwise
        /// call back into the template's listeners.
        /// </summary>
        public GameEvent changed = new();

        [SerializeField]
        private int _hidden;

        /// <summary>
        /// Private and without SerializeField, so the cloner leaves it out: the template's 9 must
        /// come back as 0.
        /// </summary>
        private int _runtime;

        public int Hidden { get => _hidden; set => _hidden = value; }

        public int Runtime { get => _runtime; set => _runtime = value; }
    }

    [Fact]
    public void References_inside_the_tree_point_into_the_copy_and_outside_ones_are_kept()
    {
        var outside = new SceneObject("Outside");
        var root = new SceneObject("Root") { Tag = "Player", Layer = 8 };
        var child = new SceneObject("Child");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var links = root.AddComponent<Links>();
        links.child = child.Transform;
        links.self = links;
        links.outside = outside;
        links.many.Add(child.Transform);
        links.record = new Record { count = 3, target = child.Transform };
        links.speed = 2.5f;
        links.Hidden = 7;
        links.Runtime = 9;
        var handlerCalls = 0;
        links.changed.Add(() => handlerCalls++);

        var copy = ObjectCloner.Clone(root);
        var copiedLinks = copy.GetComponent<Links>()!;
        var copiedChild = copy.Transform.GetChild(0);

        Assert.Equal(("Root", "Player", 8), (copy.Name, copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(1, 2, 3), copiedChild.LocalPosition);
        Assert.Same(copiedChild, copiedLinks.child);
        Assert.Same(copiedLinks, copiedLinks.self);
        // The object is not below the cloned root, so there is no copy to point to and the
        // reference stays as it is.
        Assert.Same(outside, copiedLinks.outside);
        Assert.Same(copiedChild, Assert.Single(copiedLinks.many));
        Assert.NotSame(links.many, copiedLinks.many);
        Assert.NotSame(links.record, copiedLinks.record);
        Assert.Same(copiedChild, copiedLinks.record.target);
        Assert.Equal(3, copiedLinks.record.count);
        Assert.Equal(2.5f, copiedLinks.speed);
        Assert.Equal(7, copiedLinks.Hidden);
        Assert.Equal(0, copiedLinks.Runtime);

        copiedLinks.changed.Raise();
        Assert.Equal(0, handlerCalls);
    }

    /// <summary>Copies <see cref="Inner"/> from its constructor, that is while an outer copy is under way.</summary>
    public sealed class CopiesOnConstruction : Component
    {
        /// <summary>
        /// Kept per thread, so setting it does not affect components constructed on other threads.
        /// </summary>
        [ThreadStatic] private static SceneObject? _inner;

        /// <summary>
        /// Must stay out of the cloning: the template's value is null, and copying it would wipe
        /// out what the constructor has just stored.
        /// </summary>
        [NonSerialized] public SceneObject? made;

        public CopiesOnConstruction()
        {
            if (_inner != null) made = ObjectCloner.Clone(_inner);
        }

        public static SceneObject? Inner { get => _inner; set => _inner = value; }
    }

    [Fact]
    public void Every_copy_points_into_its_own_tree_when_copies_follow_one_another_or_one_is_made_during_another()
    {
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        child.Transform.SetParent(root.Transform, false);
        var links = root.AddComponent<Links>();
        links.child = child.Transform;
        links.self = links;
        // Inner is still null here, so the template's own component makes no copy. The inner tree
        // does not hold this component, so the nested copy cannot start another one.
        root.AddComponent<CopiesOnConstruction>();
        var inner = new SceneObject("Inner");
        var innerChild = new SceneObject("Inner Child");
        innerChild.Transform.SetParent(inner.Transform, false);
        inner.AddComponent<Links>().child = innerChild.Transform;

        CopiesOnConstruction.Inner = inner;
        try
        {
            var first = ObjectCloner.Clone(root);
            // A second copy of the same root would expose a mapping left over from the first, as
            // its links would then lead into the first copy.
            var second = ObjectCloner.Clone(root);

            foreach (var copy in new[] { first, second })
            {
                var copied = copy.GetComponent<Links>()!;
                Assert.Same(copy.Transform.GetChild(0), copied.child);
                Assert.Same(copied, copied.self);
                var made = copy.GetComponent<CopiesOnConstruction>()!.made!;
                Assert.Same(made.Transform.GetChild(0), made.GetComponent<Links>()!.child);
            }
            Assert.NotSame(first.Transform.GetChild(0), second.Transform.GetChild(0));
        }
        finally
        {
            // Reset even when an assertion fails, or later constructions on this thread would go
            // on cloning the inner tree.
            CopiesOnConstruction.Inner = null;
        }
    }

    [Fact]
    public void Instantiate_keeps_the_template_local_pose_under_a_parent_or_places_it_at_a_world_pose()
    {
        using var world = new HeadlessScene();
        var scene = world.Scene;
        var parent = scene.CreateObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = new SceneObject("T");
        template.Transform.LocalPosition = new Vector3(0, 1, 0);

        var underParent = scene.Instantiate(template, parent.Transform);
        // The local position (0, 1, 0) is kept and added to the parent at x = 10.
        Assert.Equal(new Vector3(10, 1, 0), underParent.Transform.Position);

        var placed = scene.Instantiate(template, new Vector3(0, 0, 5), Rotations.Euler(0, 90, 0), parent.Transform);
        // The given pose is in world space, so the parent's offset of 10 must not be added to it.
        Assert.Equal(new Vector3(0, 0, 5), placed.Transform.Position);
        // Instantiating brings only the copies into the scene; the template stays outside.
        Assert.Null(template.Scene);
    }
}
