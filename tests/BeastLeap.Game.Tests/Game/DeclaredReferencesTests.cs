/*
 * Scans the game assembly by reflection for fields marked required and collects those where the
 * mark would have no effect. A field passes when its type is a component, content can set it, and
 * it can hold null.
 */
using System.Reflection;

namespace BeastLeap.Game.Tests.Game;

public sealed class DeclaredReferencesTests
{
    [Fact]
    public void Every_reference_the_game_marks_required_is_a_component_field_content_sets_and_can_leave_empty()
    {
        var marked = new List<string>();
        var misplaced = new List<string>();
        foreach (var type in typeof(GameManager).Assembly.GetTypes())
        {
            // DeclaredOnly counts an inherited field once, at the type that declares it.
            foreach (var field in type.GetFields(
                BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsDefined(typeof(RequiredAttribute))) continue;
                marked.Add($"{type.Name}.{field.Name}");
                // The loader checks only what content sets: a mark anywhere else would promise a check that never runs.
                var authored = typeof(Component).IsAssignableFrom(type) && Array.IndexOf(ObjectCloner.AuthoredFields(type), field) >= 0;
                // A value type always holds a value, so it could never be found empty.
                if (!authored || field.FieldType.IsValueType) misplaced.Add($"{type.Name}.{field.Name}");
            }
        }

        // Without this floor, a scan that found nothing would pass.
        Assert.True(marked.Count > 50, $"only {marked.Count} required references: the scan no longer sees the game's");
        Assert.Empty(misplaced);
    }
}
