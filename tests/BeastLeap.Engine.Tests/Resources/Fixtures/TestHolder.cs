/*
 * Target for the field binding tests, which name its fields in JSON, so renaming one breaks their
 * tables and expected messages.
 */
using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.Resources;

/// <summary>A component with a field of every kind content can set.</summary>
public sealed class TestHolder : Component
{
    public bool flag;
    public int count;
    public long big;
    public float speed;
    public double precise;
    public string label = "";
    public TestMood mood;
    /// <summary>
    /// The default differs from null, so reading null from content is seen to change the field.
    /// </summary>
    public int? maybe = 5;
    public Vector2 offset;
    public Vector3 size;
    public Vector4 bounds;
    public Quaternion turn = Quaternion.Identity;
    public Color tint;
    public AnimationCurve? curve;
    public Gradient? ramp;
    public List<int> numbers = new();
    public string[] words = Array.Empty<string>();
    public Dictionary<string, float> weights = new();
    public TestSettings settings = new();
    public TestRange range;
    public TestStep? step;
    public List<TestStep> steps = new();
    public TestAsset? asset;
    public List<TestAsset> assets = new();
    public SceneObject? model;
    public TestLinker? templateLinker;

    /// <summary>
    /// The attribute opens this private field to content; the starting -1 shows whether a value
    /// arrived.
    /// </summary>
    [SerializeField]
    private int _secret = -1;

    /// <summary>
    /// Public, yet content that names it gets an unknown field error.
    /// </summary>
    [NonSerialized]
    public int runtimeOnly;

    public int Secret => _secret;
}
