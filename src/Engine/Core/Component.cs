using System.Collections;

namespace Quarlex.Engine.Core;

/// <summary>
/// A piece of behaviour on a <see cref="SceneObject"/>. Lifecycle, in order: Awake (once, when the object is
/// first active in the hierarchy), OnEnable (each time it becomes active and enabled), Start (once, before its
/// first Update), Update and LateUpdate (each frame while active and enabled), OnDisable, OnDestroy (once, at
/// the end of the frame in which destruction was asked). Exceptions thrown by these are logged, not rethrown.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;

    protected Component()
        : base(string.Empty)
    {
    }

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not attached to a scene object.");

    internal SceneObject? TryGetSceneObject() => _sceneObject;

    public Transform Transform => SceneObject.Transform;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || this is Transform)
            {
                return;
            }

            _enabled = value;
            if (_sceneObject is not null)
            {
                EngineLoop.Current.Lifecycle.RefreshComponent(this);
            }
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy, with OnEnable already run.</summary>
    public bool IsActiveAndEnabled => EnableCalled && !IsDestroyed;

    public string Tag => SceneObject.Tag;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool EnableCalled { get; set; }

    internal bool StartPending { get; set; }

    internal int UpdateSlot { get; set; } = -1;

    internal int LateUpdateSlot { get; set; } = -1;

    internal List<Routine>? Routines { get; set; }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Starts a frame routine hosted by this component. Its first step runs before this call returns.</summary>
    public Routine StartRoutine(IEnumerator routine) => EngineLoop.Current.RoutineRunner.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (Routines is null)
        {
            return;
        }

        foreach (var r in Routines.ToArray())
        {
            r.Stop();
        }
    }

    internal void Attach(SceneObject owner)
    {
        _sceneObject = owner;
        Name = owner.Name;
    }

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }
}
