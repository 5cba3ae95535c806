using BeastLeap.Engine;

namespace BeastLeap.Desktop.Demo;

/// <summary>The demo's objects that checks look for on screen.</summary>
public sealed record DemoObjects(Camera Camera, SceneObject Road, SceneObject Marker, IReadOnlyList<MeshRenderer> Shapes, ParticleSystem Burst, DemoRider Rider, DemoUi Ui);
