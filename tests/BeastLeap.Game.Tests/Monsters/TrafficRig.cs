/*
 * Builds traffic objects for tests that run on a MonsterRig. Car, Prop and Marker each assemble a
 * detached template, give it a trigger box through AddTrigger and pass it to Placed, which
 * instantiates it under the active level. They return the component of the live copy, so the rig
 * must have been booted first.
 */
using System.Numerics;

namespace BeastLeap.Game.Tests.Monsters;

/// <summary>
/// Cars, breakable props and reward markers built in code as templates, then placed in a <see cref="MonsterRig"/>
/// level, so their creation steps see the fields set as content would set them.
/// </summary>
internal static class TrafficRig
{
    public static CarMovement Car(MonsterRig rig, Vector3 position, float yaw = 0f, float speed = 3f)
    {
        var car = new SceneObject("Car");
        AddTrigger(car, new Vector3(2f, 1.6f, 4f));
        var tires = Child(car, "Tires");
        Child(tires, "Wheel Front");
        Child(tires, "Wheel Back");
        var movement = car.AddComponent<CarMovement>();
        movement.tires = tires.Transform;
        movement.speed = speed;
        return Placed(rig, car, position, yaw).GetComponent<CarMovement>()!;
    }

    /// <summary>A crate: its intact look on the root, its breakable version (one box) switched off beside it.</summary>
    public static Destroyable Prop(MonsterRig rig, Vector3 position, bool breakable = true)
    {
        var prop = new SceneObject("Crate");
        AddTrigger(prop, Vector3.One);
        var intact = prop.AddComponent<MeshRenderer>();
        Fracture? fracture = null;
        if (breakable)
        {
            var pieces = Child(prop, "Breakable");
            pieces.AddComponent<MeshRenderer>();
            // Switched off on the template, so the copy starts with only its intact look showing.
            pieces.SetActive(false);
            fracture = pieces.AddComponent<Fracture>();
        }
        var destroyable = prop.AddComponent<Destroyable>();
        SetPrivate(destroyable, "_renderer", intact);
        // With breakable false this stores null, giving a crate that has no breakable version.
        SetPrivate(destroyable, "_fractureRigid", fracture);
        return Placed(rig, prop, position, 0f).GetComponent<Destroyable>()!;
    }

    public static DestroyParticle Marker(MonsterRig rig, Vector3 position)
    {
        var marker = new SceneObject("Reward Gate");
        AddTrigger(marker, new Vector3(3f, 3f, 0.5f));
        var particle = marker.AddComponent<ParticleSystem>();
        // Keeps the effect silent until something plays it, and then for one run only.
        particle.playOnAwake = false;
        particle.looping = false;
        marker.AddComponent<DestroyParticle>();
        return Placed(rig, marker, position, 0f).GetComponent<DestroyParticle>()!;
    }

    /// <summary>
    /// Position and yaw go into Instantiate itself, so the copy never exists at the template's
    /// pose.
    /// </summary>
    private static SceneObject Placed(MonsterRig rig, SceneObject template, Vector3 position, float yaw) =>
        rig.Scene.Instantiate(template, position, Rotations.Euler(0f, yaw, 0f), rig.Level);

    private static void AddTrigger(SceneObject obj, Vector3 size)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Lifts the box by half its height so that it stands on the object's origin: a car 1.6
        // high gets its centre at 0.8 and spans 0 to 1.6.
        box.center = new Vector3(0f, size.Y * 0.5f, 0f);
        box.size = size;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>
    /// Reaches fields that have no public setter. The name is matched at run time against the
    /// object's own class, so renaming such a field still compiles but throws here; a private field
    /// of a base class isn't found either.
    /// </summary>
    private static void SetPrivate(object target, string field, object? value) =>
        target.GetType().GetField(field, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(target, value);
}
