namespace Hopstride.Platform;

/// <summary>A data object outside the scene (settings, tables), made in code or loaded as a resource.</summary>
public abstract class ScriptableObject : Object
{
    public static T CreateInstance<T>() where T : ScriptableObject, new() => new T { name = typeof(T).Name };
}
