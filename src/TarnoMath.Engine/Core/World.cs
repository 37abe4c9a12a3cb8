using System.Collections;
using System.Reflection;

namespace TarnoMath.Engine;

/// <summary>
/// The running scene and its frame loop. One world is current at a time; the static facades
/// (<see cref="Time"/>, <see cref="Input"/>, <see cref="Physics2D"/>, <see cref="Tween"/> …) read it.
/// </summary>
public sealed class World
{
    public static World? Current { get; set; }

    readonly List<GameObject> roots = new();
    readonly List<Component> live = new();
    // the live cameras apart, in the order they woke, as the main camera is asked for many times a frame
    readonly List<Camera> liveCameras = new();
    readonly List<Component> startQueue = new();
    readonly List<(GameObject? go, Component? c, double at)> destroyQueue = new();
    int templateDepth;
    string? sceneToLoad;

    public World()
    {
        scheduler = new Scheduler(this);
        tweens = new Tweener(this);
        physics = new PhysicsWorld(this);
        input = new InputState();
        ui = new UiEvents(this);
        resources = new ResourceCache(this);
    }

    /// <summary>Makes a fresh world current, as each test and each scene load does.</summary>
    public static World Create()
    {
        var w = new World();
        Current = w;
        return w;
    }

    public Scheduler scheduler { get; }
    public Tweener tweens { get; }
    public PhysicsWorld physics { get; }
    public InputState input { get; }
    public UiEvents ui { get; }
    public ResourceCache resources { get; }
    public IAudioDevice audio { get; set; } = new RecordingAudioDevice();

    public double timeExact { get; private set; }
    public float time => (float)timeExact;
    public float deltaTime { get; private set; }
    public int frameCount { get; private set; }
    public int targetFrameRate { get; set; } = 60;
    public string activeScene { get; private set; } = "";
    /// <summary>Scenes built in this world so far; a host sees a new scene by a change of it.</summary>
    public int scenesLoaded { get; private set; }
    public bool quitRequested { get; private set; }
    public IReadOnlyList<GameObject> Roots => roots;
    internal bool BuildingTemplate => templateDepth > 0;

    // ---- scene graph ----

    internal void AddRoot(GameObject go) { if (!roots.Contains(go)) roots.Add(go); }
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    public GameObject? Find(string path)
    {
        path = path.TrimStart('/');
        int slash = path.IndexOf('/');
        if (slash < 0)
        {
            foreach (var r in roots) if (r.name == path && r.activeInHierarchy) return r;
            foreach (var r in roots)
            {
                if (!r.activeInHierarchy) continue;
                var d = FindActiveDeep(r.transform, path);
                if (d != null) return d;
            }
            return null;
        }
        string head = path[..slash], rest = path[(slash + 1)..];
        foreach (var r in roots)
            if (r.name == head)
            {
                var t = r.transform.Find(rest);
                if (t != null) return t.gameObject;
            }
        return null;
    }

    static GameObject? FindActiveDeep(Transform t, string name)
    {
        foreach (var c in t.Children)
        {
            if (!c.gameObject.activeInHierarchy) continue;
            if (c.gameObject.name == name) return c.gameObject;
            var d = FindActiveDeep(c, name);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>The cameras woken and not destroyed, active or not, in the order they woke.</summary>
    internal IReadOnlyList<Camera> Cameras => liveCameras;

    /// <summary>True when some live component of type T is in an active object.</summary>
    public bool AnyOfType<T>() where T : class
    {
        foreach (var c in live) if (c is T && c.isActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Every live component of type T, in any active object.</summary>
    public List<T> FindObjectsOfType<T>() where T : class =>
        live.Where(c => c is T && c.isActiveAndEnabled).Cast<T>().ToList();

    /// <summary>Builds objects that stay out of the running scene, as resource templates are.</summary>
    public GameObject BuildTemplate(Func<GameObject> build)
    {
        templateDepth++;
        try { return build(); }
        finally { templateDepth--; }
    }

    // ---- lifecycle ----

    internal void ComponentAdded(Component c)
    {
        if (BuildingTemplate) return;
        if (c.gameObject.activeInHierarchy) Wake(c);
    }

    internal void ComponentRemoved(Component c)
    {
        if (c.awoken && c.enabledNotified) { c.enabledNotified = false; c.OnDisable(); }
        if (c.awoken) c.OnDestroy();
        live.Remove(c);
        if (c is Camera camera) liveCameras.Remove(camera);
        startQueue.Remove(c);
        scheduler.ForgetComponent(c);
    }

    internal void ComponentEnabledChanged(Component c)
    {
        if (!c.awoken || !c.gameObject.activeInHierarchy) return;
        if (c.enabled && !c.enabledNotified) { c.enabledNotified = true; c.OnEnable(); QueueStart(c); }
        else if (!c.enabled && c.enabledNotified) { c.enabledNotified = false; c.OnDisable(); }
    }

    void Wake(Component c)
    {
        if (!c.awoken)
        {
            c.awoken = true;
            live.Add(c);
            if (c is Camera camera) liveCameras.Add(camera);
            c.Awake();
            if (c.destroyed || c.gameObject.isDestroyed) return;
        }
        if (c.enabled && !c.enabledNotified && c.gameObject.activeInHierarchy)
        {
            c.enabledNotified = true;
            c.OnEnable();
            QueueStart(c);
        }
    }

    void QueueStart(Component c) { if (!c.started && !startQueue.Contains(c)) startQueue.Add(c); }

    internal void NotifyActiveChanged(GameObject go, bool nowActive)
    {
        if (nowActive) WakeTree(go);
        else SleepTree(go);
    }

    void WakeTree(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        foreach (var c in go.components.ToArray()) if (!c.destroyed) Wake(c);
        foreach (var child in go.transform.Children.ToArray()) WakeTree(child.gameObject);
    }

    void SleepTree(GameObject go)
    {
        foreach (var c in go.components.ToArray())
            if (c.enabledNotified) { c.enabledNotified = false; c.OnDisable(); }
        scheduler.StopAllOf(go);
        foreach (var child in go.transform.Children.ToArray())
            if (child.gameObject.activeSelf) SleepTree(child.gameObject);
    }

    // ---- instantiate and destroy ----

    public static GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        var w = Current ?? throw new InvalidOperationException("No world is running.");
        return w.InstantiateIn(template, parent);
    }

    public static GameObject Instantiate(GameObject template, System.Numerics.Vector3 position)
    {
        var go = Instantiate(template);
        go.transform.position = position;
        return go;
    }

    GameObject InstantiateIn(GameObject template, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        GameObject copy;
        templateDepth++;
        try { copy = CloneTree(template, map); }
        finally { templateDepth--; }
        foreach (var pair in map.ToArray())
            if (pair.Value is Component cc) RemapFields(cc, map, (Component)pair.Key);
        if (resources.IsTemplate(template)) copy.sourceTemplate = template;
        copy.SetWorldForInstantiate(this);
        SetWorldDeep(copy);
        AddRoot(copy);
        if (parent != null) copy.transform.SetParent(parent, false);
        if (copy.activeInHierarchy) WakeTree(copy);
        return copy;
    }

    void SetWorldDeep(GameObject go)
    {
        go.SetWorldForInstantiate(this);
        foreach (var c in go.transform.Children) SetWorldDeep(c.gameObject);
    }

    static GameObject CloneTree(GameObject src, Dictionary<object, object> map)
    {
        var dst = new GameObject(src.name) { layer = src.layer, tag = src.tag, sourceTemplate = src.sourceTemplate };
        map[src] = dst;
        map[src.transform] = dst.transform;
        dst.transform.localPosition = src.transform.localPosition;
        dst.transform.localRotation = src.transform.localRotation;
        dst.transform.localScale = src.transform.localScale;
        if (!src.activeSelf) dst.SetActive(false);
        foreach (var c in src.components)
        {
            if (c.destroyed) continue;
            var cc = (Component)CloneMember.Invoke(c, null)!;
            cc.awoken = cc.started = cc.destroyed = cc.enabledNotified = false;
            map[c] = cc;
            dst.components.Add(cc);
            cc.Attach(dst);
        }
        foreach (var child in src.transform.Children)
        {
            var cd = CloneTree(child.gameObject, map);
            cd.transform.SetParent(dst.transform, false);
        }
        return dst;
    }

    static readonly MethodInfo CloneMember = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>References into the copied tree point at the copies; lists, arrays, dictionaries and sets are copied, not shared.</summary>
    static void RemapFields(Component copy, Dictionary<object, object> map, Component original)
    {
        object? Remap(object? v) => v != null && map.TryGetValue(v, out var m) ? m : v;
        foreach (var f in FieldsToRemap(copy.GetType()))
        {
            var v = f.GetValue(copy);
            if (v == null) continue;
            if (v is GameObject || v is Transform || v is Component) f.SetValue(copy, Remap(v));
            else if (v is Array arr)
            {
                var na = (Array)arr.Clone();
                for (int i = 0; i < na.Length; i++) na.SetValue(Remap(na.GetValue(i)), i);
                f.SetValue(copy, na);
            }
            else if (v is IList list && v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>))
            {
                var nl = (IList)Activator.CreateInstance(v.GetType())!;
                foreach (var item in list) nl.Add(Remap(item));
                f.SetValue(copy, nl);
            }
            else if (v is IDictionary dict && v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(Dictionary<,>))
            {
                var comparer = v.GetType().GetProperty("Comparer")!.GetValue(v);
                var nd = (IDictionary)Activator.CreateInstance(v.GetType(), comparer)!;
                foreach (DictionaryEntry e in dict) nd[Remap(e.Key)!] = Remap(e.Value);
                f.SetValue(copy, nd);
            }
            else if (v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(HashSet<>))
            {
                var comparer = v.GetType().GetProperty("Comparer")!.GetValue(v);
                var ns = Activator.CreateInstance(v.GetType(), comparer)!;
                var add = v.GetType().GetMethod("Add")!;
                foreach (var item in (IEnumerable)v) add.Invoke(ns, new[] { Remap(item) });
                f.SetValue(copy, ns);
            }
        }
        copy.OnCloned(original, Remap);
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> remapped = new();

    /// <summary>The fields of a component type that may hold references into a copied tree, in the order a copy remaps them; found once a type.</summary>
    static FieldInfo[] FieldsToRemap(Type type) => remapped.GetOrAdd(type, static type =>
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!(f.FieldType.IsValueType || f.FieldType == typeof(string) || f.IsInitOnly && !IsCollection(f.FieldType))) fields.Add(f);
        return fields.ToArray();
    });

    static bool IsCollection(Type t) => t.IsArray || t.IsGenericType && (t.GetGenericTypeDefinition() == typeof(List<>)
        || t.GetGenericTypeDefinition() == typeof(Dictionary<,>) || t.GetGenericTypeDefinition() == typeof(HashSet<>));

    public static void Destroy(GameObject? go, float delay = 0f)
    {
        if (go == null || go.isDestroyed) return;
        var w = go.world ?? Current;
        if (w == null || go.world == null) { go.isDestroyed = true; return; }
        if (delay <= 0f && go.destroyQueued) return;
        if (delay <= 0f) go.destroyQueued = true;
        w.destroyQueue.Add((go, null, w.timeExact + delay));
    }

    public static void Destroy(Component? c)
    {
        if (c == null || c.destroyed) return;
        var w = c.gameObject.world;
        if (w == null) { c.gameObject.components.Remove(c); c.destroyed = true; return; }
        w.destroyQueue.Add((null, c, w.timeExact));
    }

    /// <summary>Destroys at once; for templates and tear-down, not for play.</summary>
    public void DestroyImmediate(GameObject go) => DestroyNow(go);

    void ProcessDestroys()
    {
        for (int guard = 0; guard < 8 && destroyQueue.Count > 0; guard++)
        {
            var due = destroyQueue.Where(d => d.at <= timeExact + 1e-6).ToList();
            if (due.Count == 0) break;
            destroyQueue.RemoveAll(d => d.at <= timeExact + 1e-6);
            foreach (var (go, c, _) in due)
            {
                if (go != null) DestroyNow(go);
                else if (c != null && !c.destroyed) c.gameObject.RemoveComponent(c);
            }
        }
    }

    void DestroyNow(GameObject go)
    {
        if (go.isDestroyed) return;
        bool wasActive = go.activeInHierarchy;
        foreach (var child in go.transform.Children.ToArray()) DestroyNow(child.gameObject);
        foreach (var c in go.components.ToArray())
        {
            if (c.enabledNotified && wasActive) { c.enabledNotified = false; c.OnDisable(); }
            if (c.awoken) c.OnDestroy();
            c.destroyed = true;
            live.Remove(c);
            if (c is Camera camera) liveCameras.Remove(camera);
            startQueue.Remove(c);
        }
        scheduler.ForgetObject(go);
        tweens.Cancel(go);
        physics.Forget(go);
        go.isDestroyed = true;
        var parent = go.transform.parent;
        if (parent != null) { parent.DetachChildForDestroy(go.transform); go.transform.ClearParentForDestroy(); }
        else roots.Remove(go);
    }

    // ---- scenes ----

    static readonly Dictionary<string, Func<IEnumerable>> scenes = new();

    public static void RegisterScene(string name, Action build) => scenes[name] = () => OnePiece(build);

    /// <summary>
    /// A scene built in pieces: each <c>yield return</c> ends one. <see cref="LoadSceneNow"/> builds them all at
    /// once; a world that <see cref="buildsInPieces"/> builds one a frame when a running scene asks for it.
    /// </summary>
    public static void RegisterScene(string name, Func<IEnumerable> pieces) => scenes[name] = pieces;

    static IEnumerable OnePiece(Action build)
    {
        build();
        yield break;
    }
    public static bool HasScene(string name) => scenes.ContainsKey(name);
    public static IEnumerable<string> SceneNames => scenes.Keys;

    /// <summary>Replaces the whole scene at the end of the frame.</summary>
    public void LoadScene(string name)
    {
        if (!scenes.ContainsKey(name)) throw new ArgumentException($"No scene named {name}.");
        sceneToLoad = name;
    }

    public void ReloadScene() => LoadScene(activeScene);

    /// <summary>Builds the named scene now, into this (empty or emptied) world.</summary>
    public void LoadSceneNow(string name)
    {
        BeginScene(name);
        while (pieces != null) BuildPiece();
    }

    /// <summary>
    /// When true, a scene that a running scene loads is built one piece a frame: until its last piece is in,
    /// a step only builds (no time passes, nothing runs) and the host keeps showing its last picture, the
    /// closing cover of the scene before. A scene loaded with <see cref="LoadSceneNow"/> is built at once.
    /// </summary>
    public bool buildsInPieces { get; set; }

    /// <summary>
    /// True while a scene is between its first and its last piece, and in the frame of its last piece (the
    /// frame after it is the scene's first step and picture).
    /// </summary>
    public bool building => pieces != null || lastPieceBuilt;

    IEnumerator? pieces;
    bool lastPieceBuilt;

    void BeginScene(string name)
    {
        foreach (var r in roots.ToArray()) DestroyNow(r);
        destroyQueue.Clear();
        scheduler.Clear();
        tweens.Clear();
        activeScene = name;
        pieces = scenes[name]().GetEnumerator();
    }

    void BuildPiece()
    {
        var previous = Current;
        Current = this;
        try
        {
            if (!pieces!.MoveNext())
            {
                pieces = null;
                scenesLoaded++;
            }
        }
        catch
        {
            pieces = null;
            scenesLoaded++;
            throw;
        }
        finally
        {
            if (previous != this && previous != null) Current = previous;
        }
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="dt"/> seconds: start-ups, UI events, steps, calls, routines, tweens, triggers, destroys.</summary>
    public void Step(float dt)
    {
        Current = this;
        lastPieceBuilt = false;
        if (pieces != null)
        {
            BuildPiece();
            lastPieceBuilt = pieces == null;
            return;
        }
        deltaTime = dt;
        timeExact += dt;
        frameCount++;
        input.BeginFrame();
        RunStarts();
        ui.Dispatch();
        foreach (var c in live.ToArray())
            if (c.hasUpdate && !c.destroyed && c.started && c.isActiveAndEnabled) c.Update();
        scheduler.RunDue();
        scheduler.RunRoutines();
        tweens.Advance(dt);
        foreach (var c in live.ToArray())
            if (c.hasLateUpdate && !c.destroyed && c.started && c.isActiveAndEnabled) c.LateUpdate();
        physics.StepTriggers();
        ProcessDestroys();
        input.EndFrame();
        if (sceneToLoad != null)
        {
            var s = sceneToLoad;
            sceneToLoad = null;
            BeginScene(s);
            BuildPiece();
            while (pieces != null && !buildsInPieces) BuildPiece();
        }
    }

    void RunStarts()
    {
        for (int guard = 0; guard < 16 && startQueue.Count > 0; guard++)
        {
            var batch = startQueue.ToArray();
            startQueue.Clear();
            foreach (var c in batch)
            {
                // an object switched off before its first frame starts when it is switched on again
                if (c.started || c.destroyed || !c.isActiveAndEnabled) continue;
                c.started = true;
                c.Start();
            }
        }
    }

    /// <summary>Tells every component the application is closing.</summary>
    public void Quit()
    {
        foreach (var c in live.ToArray()) if (!c.destroyed) c.OnApplicationQuit();
        quitRequested = true;
    }

    public DrawList BuildDrawList() => DrawListBuilder.Build(this);

    /// <summary>Builds the draw list into one kept by the caller, its items replaced, so that a frame allocates none.</summary>
    public DrawList BuildDrawList(DrawList into) => DrawListBuilder.Build(this, into: into);
}
