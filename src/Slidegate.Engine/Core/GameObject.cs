/*
 * Keeps an object's components and flags, and reports to its World each change that could affect
 * callbacks or caches. Construction registers the object with the current world at once. Both
 * AddComponent forms go through Attach, which binds the component, lists it and then hands it to
 * the world to be woken. Lookups read the component list directly, and the tree-wide ones walk the
 * transform hierarchy.
 */
namespace Slidegate.Engine;

/// <summary>A node of the scene: name, one tag, one layer, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        // Throws when no world is running. World and Transform must both be set before SetParent,
        // which uses them; the local pose is kept, so the new object lands on the parent's origin.
        World = World.Current;
        Transform = new Transform(this);
        _components.Add(Transform);
        World.Register(this);
        if (parent is not null) Transform.SetParent(parent, worldPositionStays: false);
    }

    public override string Name { get; set; }
    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            // The world caches its main camera by this tag, so both gaining and losing it must
            // drop the cache.
            var touchesMainCamera = _tag == Camera.MainCameraTag || value == Camera.MainCameraTag;
            _tag = value;
            if (touchesMainCamera) World.ForgetMainCamera();
        }
    }

    private string _tag = "Untagged";

    public int Layer { get; set; }
    public Transform Transform { get; }
    public World World { get; }

    /// <summary>
    /// Survives scene loads: set through <see cref="EngineObject.DontDestroyOnLoad"/> on a root, and true for every
    /// object under such a root, which survives with it.
    /// </summary>
    public bool IsLongLived
    {
        // Reads the root's flag, so the answer follows the object when it is moved to another
        // tree. The setter writes this object's own flag, which counts only while it is a root.
        get => Transform.Root.GameObject._isLongLivedRoot;
        internal set => _isLongLivedRoot = value;
    }

    private bool _isLongLivedRoot;

    /// <summary>The scene the object was created in; long-lived roots keep theirs.</summary>
    public int SceneGeneration { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and through every ancestor.</summary>
    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true) && IsAlive;

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        // Compared with the value after the change: under an inactive parent, going from false to
        // true leaves both readings false, so no callbacks run, though the structure version still
        // rises.
        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        World.StructureChanged();
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) World.OnHierarchyActivityChanged(this, isActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        // The type needs a public parameterless constructor, and a type that is not a Component
        // fails the cast before anything is attached.
        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new ArgumentException($"Cannot create component {type}", nameof(type)));
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        // Binding and listing come first because the world may run Awake and OnEnable inside
        // OnComponentAdded, and those may use the owner. On an active object outside a build, both
        // have run before AddComponent returns.
        component.Bind(this);
        _components.Add(component);
        World.OnComponentAdded(component);
    }

    public T? GetComponent<T>() where T : class
    {
        // Goes in the order components were added. The alive check matters because a component is
        // marked destroyed before its OnDestroy runs but leaves the list only afterwards.
        foreach (var c in _components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && c.IsAlive) list.Add(t);
        return list;
    }

    /// <summary>Depth-first over this object and its descendants (this one first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in Transform.DepthFirst())
        {
            // Skips only this object, not the walk below it; its descendants are inactive in the
            // hierarchy too and fail the same test.
            if (!includeInactive && !go.GameObject.ActiveInHierarchy) continue;
            var c = go.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var t in Transform.DepthFirst())
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            list.AddRange(t.GameObject.GetComponents<T>());
        }
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores activity, so a match on an inactive ancestor is
        // returned.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component component)
    {
        // Called when a single component is destroyed. Destroying a whole object leaves its list
        // filled, and lookups then rely on the alive check.
        _components.Remove(component);
        World.StructureChanged();
    }

    /// <summary>The first active object carrying the tag, in creation order.</summary>
    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);

    public static IReadOnlyList<GameObject> FindGameObjectsWithTag(string tag) => World.Current.FindAllWithTag(tag);

    /// <summary>The first active object of that exact name, in creation order.</summary>
    public static GameObject? Find(string name) => World.Current.FindByName(name);
}
