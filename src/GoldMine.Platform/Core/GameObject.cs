namespace GoldMine.Platform;

/// <summary>
/// A thing in a scene: a name, a tag, an active flag, a <see cref="Transform"/> and components. Objects made
/// outside a scene (by templates) are detached until they are added to one.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private bool activeSelf = true;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
    }

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Transform Transform { get; }
    public Scene? Scene { get; private set; }
    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and through every parent; only such objects get frame calls and are drawn.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Destroy was requested (it takes effect at the end of the frame) or has happened.</summary>
    public bool IsDestroyed { get; internal set; }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds a component made by the caller (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The first component of this type on this object or any descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        RefreshActive();
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Destroys the object and its children at the end of the current frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        if (obj.Scene is null)
        {
            obj.MarkDestroyedDetached();
            return;
        }

        obj.Scene.RequestDestroy(obj);
    }

    public override string ToString() => Name;

    internal void OnParentChanged()
    {
        var parentScene = Transform.Parent?.GameObject.Scene;
        if (Scene is null && parentScene is not null)
        {
            parentScene.AttachTree(this);
        }
        else if (Scene is not null)
        {
            Scene.OnRootChanged(this);
        }

        RefreshActive();
    }

    internal void SetScene(Scene? scene) => Scene = scene;

    internal void RefreshActive()
    {
        var scene = Scene;
        scene?.NoteActivation();
        if (scene is null || !scene.IsLive)
        {
            RefreshFlags(null);
            return;
        }

        // Flags first for the whole subtree, then Awake: a waking component may look at its children.
        var newlyActive = scene.RentActivationList();
        RefreshFlags(newlyActive);
        for (var i = 0; i < newlyActive.Count; i++)
        {
            scene.WakeObject(newlyActive[i]);
        }

        scene.ReturnActivationList(newlyActive);
    }

    private void RefreshFlags(List<GameObject>? newlyActive)
    {
        var parent = Transform.Parent;
        var now = activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        var was = ActiveInHierarchy;
        ActiveInHierarchy = now;
        if (was == now)
        {
            return;
        }

        if (now)
        {
            newlyActive?.Add(this);
        }

        foreach (var child in Transform.Children)
        {
            child.GameObject.RefreshFlags(newlyActive);
        }
    }

    private void Attach(Component c)
    {
        if (c.GameObject is not null)
        {
            throw new InvalidOperationException("a component belongs to one object");
        }

        c.GameObject = this;
        components.Add(c);
        Scene?.RegisterComponent(c);
    }

    private void MarkDestroyedDetached()
    {
        IsDestroyed = true;
        foreach (var child in Transform.Children)
        {
            child.GameObject.MarkDestroyedDetached();
        }
    }
}
