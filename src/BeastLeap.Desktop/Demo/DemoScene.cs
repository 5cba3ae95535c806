/*
 * Assembles the demo scene from fixed numbers and returns the parts that checks need. Build adds
 * the camera, sun, road and shapes through small helpers, then calls DemoCanvas.Build, which reads
 * the marker's position and so must come after it. Motion comes from components added here:
 * DemoBreaker breaks the crate, DemoRider moves the ball with the drag, and the particle system
 * plays the burst. The road's surface lies at y = 0, and the other heights are chosen against
 * that.
 */
using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Demo;

/// <summary>
/// A small scene built in code to check the drawing: a road along +z with lane marks, lit shapes of
/// different colours casting blob shadows, a marker on the right of the road (+x), a looping particle
/// burst, a crate that breaks into pieces, a ball that follows the drag, a sun, a camera behind and above looking down the road, and the
/// interface of <see cref="DemoCanvas"/>.
/// </summary>
public static class DemoScene
{
    public static readonly Vector3 CameraPosition = new(0f, 6f, -9f);
    /// <summary>
    /// Pitched 22 degrees down from a height of 6, the middle of the view meets the road about 14.9
    /// ahead, near z = 6.
    /// </summary>
    public static readonly Vector3 CameraEuler = new(22f, 0f, 0f);
    public static readonly Vector3 MarkerPosition = new(3f, 1f, 8f);

    public static DemoObjects Build(Scene scene)
    {
        var camera = AddCamera(scene);
        AddSun(scene);
        // Half of the 0.5 thickness lies above the centre at -0.25, which puts the surface at y =
        // 0. The length of 140 around z = 60 runs from -10 to 130.
        var road = AddShape(scene, "Road", PrimitiveMesh.Cube, new Vector3(0f, -0.25f, 60f), new Vector3(7f, 0.5f, 140f), new Color(0.32f, 0.33f, 0.36f), shadow: false);
        AddLaneMarks(scene);
        // Listed from nearest to farthest. The marker, crate and rider are not among them, so code
        // that goes through Shapes does not meet them.
        var shapes = new List<MeshRenderer>
        {
            AddShape(scene, "Red Sphere", PrimitiveMesh.Sphere, new Vector3(-1.5f, 0.75f, 4f), new Vector3(1.5f), new Color(0.9f, 0.15f, 0.12f)).GetComponent<MeshRenderer>()!,
            AddShape(scene, "Green Cube", PrimitiveMesh.Cube, new Vector3(1.2f, 0.6f, 12f), new Vector3(1.2f), new Color(0.2f, 0.75f, 0.25f)).GetComponent<MeshRenderer>()!,
            AddShape(scene, "Blue Cylinder", PrimitiveMesh.Cylinder, new Vector3(-2f, 1f, 18f), new Vector3(1f, 1f, 1f), new Color(0.2f, 0.35f, 0.9f)).GetComponent<MeshRenderer>()!,
            AddShape(scene, "Yellow Capsule", PrimitiveMesh.Capsule, new Vector3(0.5f, 1f, 26f), new Vector3(1.2f, 1f, 1.2f), new Color(0.95f, 0.8f, 0.15f)).GetComponent<MeshRenderer>()!,
            AddShape(scene, "Purple Cone", PrimitiveMesh.Cone, new Vector3(-0.8f, 0.75f, 34f), new Vector3(1.5f), new Color(0.6f, 0.25f, 0.8f)).GetComponent<MeshRenderer>()!,
        };
        var marker = AddShape(scene, "Marker", PrimitiveMesh.Cylinder, MarkerPosition, new Vector3(0.8f, 1f, 0.8f), new Color(1f, 0.45f, 0.05f));
        // A batch holds a single rim colour, so the marker is not merged with shapes that have
        // another rim.
        marker.GetComponent<MeshRenderer>()!.Material.SetColor("_RimColor", new Color(1f, 1f, 0.8f, 0.6f));
        var burst = AddBurst(scene);
        var crate = AddShape(scene, "Crate", PrimitiveMesh.Cube, new Vector3(2f, 0.6f, 22f), new Vector3(1.2f), new Color(0.7f, 0.45f, 0.2f));
        crate.AddComponent<Fracture>();
        // DemoBreaker looks for the Fracture on its own object; without one it would switch itself
        // off and break nothing.
        crate.AddComponent<DemoBreaker>();
        // A ball of diameter 1 centred at 0.5 rests on the road. DemoRider keeps its centre within
        // 2.5 of the middle, so its edge stops at 3, inside the road's 3.5.
        var rider = AddShape(scene, "Rider", PrimitiveMesh.Sphere, new Vector3(0f, 0.5f, 1f), new Vector3(1f), new Color(0.95f, 0.95f, 0.95f)).AddComponent<DemoRider>();
        var ui = DemoCanvas.Build(scene, marker);
        return new DemoObjects(camera, road, marker, shapes, burst, rider, ui);
    }

    private static Camera AddCamera(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = CameraPosition;
        camera.Transform.EulerAngles = CameraEuler;
        camera.fieldOfView = 55f;
        // The road's far end is 139 ahead of the camera along z, so it is not cut off.
        camera.farClipPlane = 200f;
        return camera;
    }

    private static void AddSun(Scene scene)
    {
        var sun = scene.CreateObject("Sun").AddComponent<DirectionalLight>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.color = new Color(1f, 0.97f, 0.9f);
    }

    /// <summary>
    /// The position is the shape's centre, so a cube or sphere standing on the road needs a y of
    /// half its height, as the crate has with 0.6 for 1.2.
    /// </summary>
    private static SceneObject AddShape(Scene scene, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color, bool shadow = true)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.castShadows = shadow;
        renderer.Material.Color = color;
        return obj;
    }

    private static void AddLaneMarks(Scene scene)
    {
        // Marks are centred from z = 0 to 104, each 3 long, which leaves gaps of 5.
        for (var i = 0; i < 14; i++)
        {
            var mark = scene.CreateObject("Lane Mark");
            // Raised 0.01 above the road, as two surfaces at the same height would flicker through
            // each other.
            mark.Transform.Position = new Vector3(0f, 0.01f, i * 8f);
            // Lays the upright sprite flat, so that its height of 3 runs along the road.
            mark.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
            var sprite = mark.AddComponent<SpriteRenderer>();
            sprite.size = new Vector2(0.25f, 3f);
            sprite.color = new Color(0.95f, 0.95f, 0.9f);
        }
    }

    private static ParticleSystem AddBurst(Scene scene)
    {
        var obj = scene.CreateObject("Burst");
        obj.Transform.Position = new Vector3(-2.5f, 1.5f, 9f);
        // Turns the system's forward direction straight up; the camera's positive x angle tilts
        // down, so a negative one tilts up.
        obj.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        var burst = obj.AddComponent<ParticleSystem>();
        burst.duration = 1.5f;
        // No steady stream: the particles come only from the burst of 40 at the start of each
        // cycle.
        burst.rateOverTime = 0f;
        burst.bursts = [new ParticleBurst { time = 0f, count = 40 }];
        // The longest life, 1.4 seconds, is shorter than the 1.5 second cycle, so one burst is
        // gone before the next.
        burst.startLifetime = new Vector2(0.8f, 1.4f);
        burst.startSpeed = new Vector2(2f, 5f);
        burst.startSize = new Vector2(0.15f, 0.35f);
        burst.startColor = new Color(1f, 0.8f, 0.2f);
        burst.angle = 35f;
        burst.gravity = 4f;
        return burst;
    }
}
