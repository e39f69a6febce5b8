using System.Numerics;

namespace GoldMine.Platform;

/// <summary>
/// A factory for an object tree (a "prefab"): every instantiation builds a fresh tree. The template's
/// <see cref="Position"/> is the local position the built root starts with.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> build;

    public Template(string name, Vector3 position, Func<GameObject> build)
    {
        Name = name;
        Position = position;
        this.build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public Template(string name, Func<GameObject> build)
        : this(name, Vector3.Zero, build)
    {
    }

    public string Name { get; }
    public Vector3 Position { get; }

    /// <summary>Builds a detached tree; <see cref="Scene.Instantiate(Template, Vector3)"/> adds it to a scene.</summary>
    public GameObject Build()
    {
        var root = build();
        root.Transform.LocalPosition = Position;
        return root;
    }
}
