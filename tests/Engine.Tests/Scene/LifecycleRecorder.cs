/*
 * Turns callbacks into strings that tests can compare as a sequence: each override hands its stage
 * name to Note, which appends an entry such as "c.Awake".
 */
using Engine.Scene;

namespace Engine.Tests.SceneGraph;

/// <summary>Writes every lifecycle callback it receives into a shared journal.</summary>
public sealed class LifecycleRecorder : Component
{
    /// <summary>
    /// Assign it before attaching the component; until then entries go to a list of its own.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "c";

    private void Note(string stage) => Journal.Add(Label + "." + stage);

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
