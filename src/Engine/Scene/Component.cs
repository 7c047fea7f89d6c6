using Engine.Routines;

namespace Engine.Scene;

/// <summary>
/// Behaviour attached to a game object. Override only the stages you need: the runtime calls a stage only on types
/// that override it. Order: Awake (creation step) → OnEnable → Start (before the first frame) → FixedUpdate (per
/// physics step) / Update (per frame) / LateUpdate (after movement) → OnDisable → OnDestroy.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _awoken;
    private bool _started;
    private bool _isLive;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; private set; } = null!;
    /// <summary>The transform of its object.</summary>
    public Transform Transform => GameObject.Transform;
    /// <summary>The engine its object lives in.</summary>
    public Runtime Runtime => GameObject.Runtime;
    /// <summary>The engine's time.</summary>
    public Time Time => GameObject.Runtime.Time;
    /// <summary>True once <see cref="Destroy"/> has been called or its object destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>A disabled component receives no stage callbacks; its routines keep running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject is null || !GameObject.ActiveInHierarchy || IsDestroyed || !_awoken) return;
            if (value) Enable();
            else Disable();
        }
    }

    /// <summary>True while enabled on an active object that has not been destroyed.</summary>
    public bool IsActiveAndEnabled => _isLive;

    /// <summary>Called once when the component first becomes active, before any OnEnable; Construct has run by then.</summary>
    protected virtual void Awake() { }
    /// <summary>Called every time the component goes live (enabled on an active object).</summary>
    protected virtual void OnEnable() { }
    /// <summary>Called once before the component's first update, at the start of a frame or a physics step.</summary>
    protected virtual void Start() { }
    /// <summary>Called once a frame while live.</summary>
    protected virtual void Update() { }
    /// <summary>Called once a physics step while live.</summary>
    protected virtual void FixedUpdate() { }
    /// <summary>Called once a frame after every Update, routines and tweens, before the cameras move.</summary>
    protected virtual void LateUpdate() { }
    /// <summary>Called every time the component stops being live.</summary>
    protected virtual void OnDisable() { }
    /// <summary>Called once when the component is removed for good.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Starts a routine owned by this component; it ends when the component is destroyed or its object deactivated.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => Runtime.Routines.Start(this, routine);

    /// <summary>Stops a routine started by this component; null does nothing.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine started by this component.</summary>
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Runtime.Scenes.NoteHierarchyChange();
        Runtime.Scenes.QueueDestroy(this);
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    /// <summary>Every component of type <typeparamref name="T"/> on this object and below it, in tree order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    /// <summary>The first component of type <typeparamref name="T"/> on this object or above it, or null.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    internal void RunUpdate() => Update();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunLateUpdate() => LateUpdate();

    /// <summary>This component's places in its runtime's stage lists, -1 where it is not in one; kept by <see cref="ComponentStages"/>.</summary>
    internal int UpdateSlot = -1, FixedUpdateSlot = -1, LateUpdateSlot = -1;

    /// <summary>This component's place in the rendering registry of its kind, -1 where it is not in it.</summary>
    internal int RenderSlot = -1;

    /// <summary>Whether its Construct methods have run with their services.</summary>
    internal bool IsInjected { get; set; }

    internal bool NeedsStart => _isLive && !_started;

    internal void Attach(GameObject gameObject) => GameObject = gameObject;

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void Activate()
    {
        if (IsDestroyed) return;
        if (!_awoken)
        {
            _awoken = true;
            Awake();
            if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        }
        if (_enabled) Enable();
    }

    internal void Deactivate()
    {
        if (_isLive) Disable();
        Runtime.Routines.StopAll(this);
    }

    private void Enable()
    {
        if (_isLive) return;
        _isLive = true;
        Runtime.Stages.Add(this);
        OnEnable();
        if (!_started) Runtime.Stages.QueueStart(this);
    }

    private void Disable()
    {
        if (!_isLive) return;
        _isLive = false;
        Runtime.Stages.Remove(this);
        OnDisable();
    }

    internal void RunStart()
    {
        if (_started || !_isLive) return;
        _started = true;
        Start();
    }

    /// <summary>End-of-frame removal: disable, stop routines, then the destruction callback (only for awoken components).</summary>
    internal void Teardown()
    {
        IsDestroyed = true;
        if (_isLive) Disable();
        Runtime.Routines.StopAll(this);
        if (_awoken) OnDestroy();
        OnTornDown();
        Runtime.Stages.Forget(this);
    }

    /// <summary>Engine clean-up at removal, run whether or not the component ever woke.</summary>
    internal virtual void OnTornDown() { }
}
