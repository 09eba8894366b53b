namespace Pebblewick.Platform.Scene;

/// <summary>A stored object that is copied into the scene at run time.</summary>
public sealed class ObjectTemplate(string name, Func<Engine, SceneObject?, SceneObject> build)
{
    public string Name { get; } = name;
    internal Func<Engine, SceneObject?, SceneObject> Build { get; } = build;
}
