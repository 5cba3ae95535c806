/// <summary>Reports an editor reference that the content left empty, naming the object and the field.</summary>
public static class RequiredReference
{
    public static bool IsSet(Component owner, object? value, string field)
    {
        if (value != null) return true;
        Log.Error($"{owner.GetType().Name} on '{owner.SceneObject.Path}': '{field}' is not set.");
        return false;
    }
}
