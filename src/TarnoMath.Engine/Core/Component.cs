using System.Collections;

namespace TarnoMath.Engine;

/// <summary>
/// Base of all behaviour. The life of a component, in call order: <see cref="Awake"/> when its object is first live
/// and active, <see cref="OnEnable"/>, <see cref="Start"/> before its first frame step, <see cref="Update"/> and
/// <see cref="LateUpdate"/> every frame while active and enabled, <see cref="OnDisable"/> when it stops being
/// active, <see cref="OnDestroy"/> at the end of the frame it is destroyed in.
/// </summary>
public abstract class Component
{
    bool enabledValue = true;
    internal bool awoken, started, destroyed, enabledNotified;
    // whether the component's type has a step of its own, found once: most components have none
    byte steps;
    const byte Known = 1, HasUpdate = 2, HasLateUpdate = 4;

    internal bool hasUpdate => (Steps() & HasUpdate) != 0;
    internal bool hasLateUpdate => (Steps() & HasLateUpdate) != 0;

    byte Steps()
    {
        if (steps != 0) return steps;
        var t = GetType();
        steps = (byte)(Known | (MethodCache.Overrides(t, nameof(Update)) ? HasUpdate : 0) | (MethodCache.Overrides(t, nameof(LateUpdate)) ? HasLateUpdate : 0));
        return steps;
    }

    public GameObject gameObject { get; private set; } = null!;
    public Transform transform => gameObject.transform;
    public string name => gameObject.name;

    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (value == enabledValue) return;
            enabledValue = value;
            gameObject?.world?.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Active in the hierarchy, enabled, not destroyed.</summary>
    public bool isActiveAndEnabled => enabledValue && !destroyed && gameObject.activeInHierarchy;

    internal void Attach(GameObject go) => gameObject = go;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnApplicationQuit() { }
    public virtual void OnTriggerEnter2D(Collider2D other) { }
    public virtual void OnTriggerStay2D(Collider2D other) { }
    public virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>Called on the copy after <see cref="World.Instantiate"/> cloned this component, for state a shallow copy would share.</summary>
    public virtual void OnCloned(Component original, Func<object?, object?> remap) { }

    World W => gameObject.world ?? World.Current ?? throw new InvalidOperationException("No world is running.");

    // Delayed calls by operation name.
    public void Invoke(string methodName, float delay) => W.scheduler.Invoke(this, methodName, delay, -1f);
    public void InvokeRepeating(string methodName, float delay, float repeat) => W.scheduler.Invoke(this, methodName, delay, repeat);
    public void CancelInvoke() => W.scheduler.CancelInvokes(this, null);
    public void CancelInvoke(string methodName) => W.scheduler.CancelInvokes(this, methodName);
    public bool IsInvoking(string methodName) => W.scheduler.IsInvoking(this, methodName);
    public bool IsInvoking() => W.scheduler.IsInvoking(this, null);

    // Waiting routines.
    public Routine StartCoroutine(IEnumerator routine) => W.scheduler.Start(this, routine);
    public void StopCoroutine(Routine? routine) { if (routine != null) W.scheduler.Stop(routine); }
    public void StopAllCoroutines() => W.scheduler.StopAll(this);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public void SendMessage(string methodName, object? arg = null) => gameObject.SendMessage(methodName, arg);

    public static void Destroy(GameObject? go, float delay = 0f) => World.Destroy(go, delay);
    public static void Destroy(Component? c) => World.Destroy(c);
    public static GameObject Instantiate(GameObject template) => World.Instantiate(template);
    public static GameObject Instantiate(GameObject template, Transform? parent) => World.Instantiate(template, parent);
}
