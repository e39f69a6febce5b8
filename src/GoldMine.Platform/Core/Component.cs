using System.Collections;

namespace GoldMine.Platform;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The scene calls <see cref="Awake"/> when the component
/// first becomes part of an active object in a running scene (for a scene being built: every Awake of the
/// scene before any Start), <see cref="Start"/> once before its first <see cref="Update"/>, and
/// <see cref="Update"/> every frame while it is enabled and its object is active.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    /// <summary>Set once, when the component is added to an object.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled != value)
            {
                enabled = value;
                GameObject?.Scene?.NoteActivation();
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }

    public virtual void Awake()
    {
    }

    public virtual void Start()
    {
    }

    public virtual void Update()
    {
    }

    public virtual void OnDestroy()
    {
    }

    /// <summary>A collider of this object started overlapping <paramref name="other"/> (a zone, or a body
    /// when this object is the zone).</summary>
    public virtual void OnTriggerEnter2D(Physics.BoxCollider2D other)
    {
    }

    /// <summary>The application window gained or lost focus (minimising counts as losing it).</summary>
    public virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>The application is paused (true) or resumed (false): on the desktop, minimised or restored.</summary>
    public virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The application is about to quit.</summary>
    public virtual void OnApplicationQuit()
    {
    }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Runs a routine that yields <c>null</c> (wait one frame) or <see cref="WaitForSeconds"/>
    /// (wait game time). It runs at once up to its first yield and stops with this component's object.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var scene = GameObject.Scene ?? throw new InvalidOperationException($"'{Name}' is not in a scene");
        return scene.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? coroutine) => coroutine?.Stop();

    public void StopAllCoroutines() => GameObject.Scene?.Coroutines.StopAll(this);

    /// <summary>Called when the component joins a scene (before Awake), to register with the scene's systems.</summary>
    internal virtual void OnAttached(Scene scene)
    {
    }

    internal virtual void OnDetached(Scene scene)
    {
    }
}
