namespace Spindle.Engine.Scene;

/// <summary>
/// A recipe for a group of objects, copied into the scene by <see cref="World.Instantiate"/>. The build
/// receives a fresh root object and adds children and components to it; creation steps run after it returns.
/// </summary>
public sealed class Template
{
    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }

    public Action<SceneObject> Build { get; }

    public override string ToString() => Name;
}
