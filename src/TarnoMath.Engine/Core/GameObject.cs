namespace TarnoMath.Engine;

/// <summary>
/// A node of the scene graph. Objects made while a template is being built, and copies of nothing else,
/// belong to no world: they are inert until <see cref="World.Instantiate"/> copies them into one.
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> components = new();
    bool activeSelfValue = true;

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform(this);
        var w = World.Current;
        if (w != null && !w.BuildingTemplate)
        {
            world = w;
            w.AddRoot(this);
        }
    }

    /// <summary>Makes an object as a child of <paramref name="parent"/>, keeping local coordinates at zero.</summary>
    public GameObject(string name, GameObject? parent) : this(name)
    {
        if (parent != null) transform.SetParent(parent.transform, false);
    }

    public string name { get; set; }
    public Transform transform { get; }
    /// <summary>Physics layer index, see <see cref="LayerMask"/>.</summary>
    public int layer { get; set; }
    public string tag { get; set; } = "";
    public World? world { get; private set; }
    public bool isDestroyed { get; internal set; }
    internal bool destroyQueued;

    public bool activeSelf => activeSelfValue;
    public bool activeInHierarchy => activeSelfValue && !isDestroyed && (transform.parent?.gameObject.activeInHierarchy ?? true);
    /// <summary>Active and part of a running world.</summary>
    public bool isLive => world != null && activeInHierarchy;

    public void SetActive(bool value)
    {
        if (value == activeSelfValue) return;
        bool was = activeInHierarchy;
        activeSelfValue = value;
        OnHierarchyActiveChanged(was);
    }

    internal void OnHierarchyActiveChanged(bool wasActive)
    {
        bool now = activeInHierarchy;
        if (now == wasActive || world == null) return;
        world.NotifyActiveChanged(this, now);
    }

    internal void AdoptWorld(World? w)
    {
        world = w;
        foreach (var c in transform.Children) c.gameObject.AdoptWorld(w);
    }

    internal void SetWorldForInstantiate(World w) => world = w;

    /// <summary>The resource template this object (or the copy it was copied from) was made from; null for others.</summary>
    public GameObject? sourceTemplate { get; internal set; }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
        world?.ComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in components.ToArray())
            if (c is T t && !c.destroyed) yield return t;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || activeInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var c in transform.Children)
        {
            var found = c.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        foreach (var c in transform.Children) c.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool RemoveComponent(Component c)
    {
        if (!components.Contains(c)) return false;
        world?.ComponentRemoved(c);
        components.Remove(c);
        c.destroyed = true;
        return true;
    }

    /// <summary>
    /// Calls the parameterless or one-argument operation of that name on every component of this object.
    /// Having no receiver is fine.
    /// </summary>
    public void SendMessage(string methodName, object? arg = null)
    {
        foreach (var c in components.ToArray())
            if (!c.destroyed) MethodCache.TryCall(c, methodName, arg);
    }

    /// <summary>Finds a live object by path from a root ("Promo/LockPanel") or, without a slash, by name anywhere.</summary>
    public static GameObject? Find(string path) => World.Current?.Find(path);

    public override string ToString() => $"GameObject({name})";
}
