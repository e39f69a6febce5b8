using System.Numerics;
using GoldMine.Platform.Physics;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Platform;

/// <summary>
/// One scene: its root objects and the per-frame dispatch over their components. Built by a scene builder,
/// then <see cref="Awaken"/>ed (every Awake before any Start), then stepped by the engine.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];
    private readonly List<GameObject> objects = [];
    private readonly List<Component> components = [];
    private readonly List<Component> updatables = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> deferredStart = [];
    private bool startsAdded;
    private int activationsSeen = -1;
    private readonly List<GameObject> pendingDestroy = [];
    private readonly Stack<List<GameObject>> activationLists = new();
    private bool anyDestroyed;

    internal Scene(Engine engine, int index)
    {
        Engine = engine;
        Index = index;
        Coroutines = new CoroutineScheduler(() => engine.GameTime, () => engine.FrameCount);
        Triggers = new TriggerSystem();
    }

    public Engine Engine { get; }
    public int Index { get; }
    public IReadOnlyList<GameObject> RootObjects => roots;

    /// <summary>Awake has run for the scene: components added from now on wake at once.</summary>
    public bool IsLive { get; private set; }

    /// <summary>
    /// From the first Awake until the first round of Starts has finished: a component that throws in this
    /// time fails the whole scene (see <see cref="StartFailure"/>) instead of leaving it half set up.
    /// </summary>
    public bool Starting { get; private set; }

    /// <summary>The first failure of the scene's build, Awake or first Start; the engine then drops the scene.</summary>
    public SceneStartFailure? StartFailure { get; private set; }

    /// <summary>The first camera added to the scene; world drawing and pointer conversion go through it.</summary>
    public Camera? MainCamera { get; private set; }

    /// <summary>The drop-down whose list is open, which takes the next press wherever it lands.</summary>
    internal Dropdown? OpenDropdown { get; set; }

    internal CoroutineScheduler Coroutines { get; }
    internal TriggerSystem Triggers { get; }
    internal List<SpriteRenderer> SpriteRenderers { get; } = [];
    internal List<ParticleSystem> ParticleSystems { get; } = [];
    internal List<Canvas> Canvases { get; } = [];
    internal List<BoxCollider2D> Colliders { get; } = [];

    /// <summary>Makes an empty object, at the top level or under a parent (local position zero).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is null)
        {
            Add(go);
        }
        else
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
            if (go.Scene is null)
            {
                // A detached parent: the child joins the scene with it.
                return go;
            }
        }

        return go;
    }

    /// <summary>Adds a detached object tree at the top level of this scene.</summary>
    public GameObject Add(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.Scene is not null)
        {
            throw new InvalidOperationException($"'{root.Name}' is already in a scene");
        }

        if (root.Transform.Parent is not null)
        {
            throw new InvalidOperationException($"'{root.Name}' has a parent; add the parent instead");
        }

        AttachTree(root);
        OnRootChanged(root);
        if (IsLive)
        {
            WakeTree(root);
        }

        return root;
    }

    /// <summary>Builds a template at a world position at the top level of the scene, unrotated.</summary>
    public GameObject Instantiate(Template template, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(template);
        var go = template.Build();
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = 0;
        return Add(go);
    }

    /// <summary>
    /// Builds a template under a parent. Without <paramref name="worldPositionStays"/> the template's position
    /// becomes the position relative to the parent; with it, the template's position is kept in the world.
    /// </summary>
    public GameObject Instantiate(Template template, Transform parent, bool worldPositionStays = false)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        var go = template.Build();
        go.Transform.SetParent(parent, worldPositionStays);
        if (go.Scene is null && parent.GameObject.Scene is null)
        {
            throw new InvalidOperationException($"parent '{parent.GameObject.Name}' is not in a scene");
        }

        return go;
    }

    /// <summary>The first active object of this name.</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in objects)
        {
            if (o.Name == name && o.ActiveInHierarchy && !o.IsDestroyed)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>The first object of this name, active or not.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var o in objects)
        {
            if (o.Name == name && !o.IsDestroyed)
            {
                return o;
            }
        }

        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
        {
            if (o.Tag == tag && o.ActiveInHierarchy && !o.IsDestroyed)
            {
                return o;
            }
        }

        return null;
    }

    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var o in objects)
        {
            if (o.Tag == tag && o.ActiveInHierarchy && !o.IsDestroyed)
            {
                results.Add(o);
            }
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy))
            {
                return t;
            }
        }

        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy))
            {
                results.Add(t);
            }
        }
    }

    /// <summary>Runs Awake on every component of the built scene's active objects, in creation order.</summary>
    internal void Awaken()
    {
        if (StartFailure is not null)
        {
            return;
        }

        IsLive = true;
        Starting = true;

        // Index loop: components created by an Awake join the list and wake in turn.
        for (var i = 0; i < components.Count && StartFailure is null; i++)
        {
            var c = components[i];
            if (!c.Awoken && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
            {
                Wake(c);
            }
        }
    }

    /// <summary>Counts the switches of objects and components on or off, so waiting Starts are looked at only after one.</summary>
    internal int Activations { get; private set; }

    internal void NoteActivation() => Activations++;

    internal void RunStarts()
    {
        // Once only components whose object or selves are switched off are left, they are looked at again only when
        // something was switched: a mine keeps many such (closed windows), and every frame would go through them.
        if (pendingStart.Count == 0 || (!startsAdded && activationsSeen == Activations))
        {
            return;
        }

        startsAdded = false;
        var activations = Activations;

        // Starts may create objects whose Starts must also run before their first frame.
        for (var i = 0; i < pendingStart.Count && StartFailure is null; i++)
        {
            var c = pendingStart[i];
            if (c.IsDestroyed || c.Started)
            {
                continue;
            }

            if (!c.IsActiveAndEnabled)
            {
                deferredStart.Add(c);
                continue;
            }

            c.Started = true;
            Engine.Invoke(c, static x => x.Start(), "Start");
        }

        pendingStart.Clear();
        pendingStart.AddRange(deferredStart);
        deferredStart.Clear();
        activationsSeen = activations;
        if (StartFailure is null)
        {
            Starting = false;
        }
    }

    /// <summary>Keeps the first failure of the scene's start; later ones are consequences of it.</summary>
    internal void FailStart(SceneStartFailure failure) => StartFailure ??= failure;

    internal void RunUpdates()
    {
        var count = updatables.Count;
        for (var i = 0; i < count; i++)
        {
            var c = updatables[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                Engine.Invoke(c, static x => x.Update(), "Update");
            }
        }
    }

    internal void Broadcast(Action<Component> call, string what)
    {
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.Awoken && c.IsActiveAndEnabled)
            {
                Engine.Invoke(c, call, what);
            }
        }
    }

    /// <summary>Destroys what was marked during the frame.</summary>
    internal void EndFrame()
    {
        for (var i = 0; i < pendingDestroy.Count; i++)
        {
            DestroyTree(pendingDestroy[i]);
        }

        pendingDestroy.Clear();
        if (anyDestroyed)
        {
            anyDestroyed = false;
            objects.RemoveAll(static o => o.IsDestroyed);
            components.RemoveAll(static c => c.IsDestroyed);
            updatables.RemoveAll(static c => c.IsDestroyed);
            SpriteRenderers.RemoveAll(static c => c.IsDestroyed);
            ParticleSystems.RemoveAll(static c => c.IsDestroyed);
            Canvases.RemoveAll(static c => c.IsDestroyed);
            Colliders.RemoveAll(static c => c.IsDestroyed);
            roots.RemoveAll(static o => o.IsDestroyed);
        }
    }

    internal void Unload()
    {
        foreach (var root in roots.ToArray())
        {
            RequestDestroy(root);
        }

        EndFrame();
        Coroutines.Clear();
        IsLive = false;
    }

    internal void RequestDestroy(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        MarkDestroyRequested(go);
        pendingDestroy.Add(go);
    }

    internal void AttachTree(GameObject go)
    {
        go.SetScene(this);
        objects.Add(go);
        foreach (var c in go.Components)
        {
            RegisterComponent(c);
        }

        foreach (var child in go.Transform.Children)
        {
            AttachTree(child.GameObject);
        }
    }

    internal void OnRootChanged(GameObject go)
    {
        var isRoot = go.Transform.Parent is null;
        var listed = roots.Contains(go);
        if (isRoot && !listed)
        {
            roots.Add(go);
        }
        else if (!isRoot && listed)
        {
            roots.Remove(go);
        }
    }

    internal void RegisterComponent(Component c)
    {
        components.Add(c);
        if (UpdateOverrides.Overrides(c.GetType()))
        {
            updatables.Add(c);
        }

        c.OnAttached(this);
        if (c is Camera cam && MainCamera is null)
        {
            MainCamera = cam;
        }

        if (IsLive && c.GameObject.ActiveInHierarchy && !c.Awoken)
        {
            Wake(c);
        }
    }

    internal List<GameObject> RentActivationList() => activationLists.Count > 0 ? activationLists.Pop() : [];

    internal void ReturnActivationList(List<GameObject> list)
    {
        list.Clear();
        activationLists.Push(list);
    }

    internal void WakeObject(GameObject go)
    {
        if (!IsLive)
        {
            return;
        }

        // Index loop: an Awake may add components to its own object.
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Awoken && !c.IsDestroyed && go.ActiveInHierarchy)
            {
                Wake(c);
            }
        }
    }

    private void WakeTree(GameObject go)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        WakeObject(go);
        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            WakeTree(go.Transform.GetChild(i).GameObject);
        }
    }

    private void Wake(Component c)
    {
        c.Awoken = true;
        pendingStart.Add(c);
        startsAdded = true;
        Engine.Invoke(c, static x => x.Awake(), "Awake");
    }

    private static void MarkDestroyRequested(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var child in go.Transform.Children)
        {
            MarkDestroyRequested(child.GameObject);
        }
    }

    private void DestroyTree(GameObject go)
    {
        for (var i = go.Transform.ChildCount - 1; i >= 0; i--)
        {
            DestroyTree(go.Transform.GetChild(i).GameObject);
        }

        foreach (var c in go.Components)
        {
            if (c.IsDestroyed)
            {
                continue;
            }

            if (c.Awoken)
            {
                Engine.Invoke(c, static x => x.OnDestroy(), "OnDestroy");
            }

            c.IsDestroyed = true;
            c.OnDetached(this);
            Coroutines.StopAll(c);
        }

        if (go.Transform.Parent is { } parent && !parent.GameObject.IsDestroyed)
        {
            go.Transform.SetParent(null, worldPositionStays: false);
        }

        anyDestroyed = true;
    }
}
