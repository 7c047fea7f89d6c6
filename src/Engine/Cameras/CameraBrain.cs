using System.Numerics;

namespace Engine.Cameras;

/// <summary>
/// Lets the live virtual camera with the highest priority drive the main camera, blending over
/// <see cref="BlendDuration"/> when a different one takes over, and adds that camera's shake. It runs after the
/// after-movement callbacks of every frame, on any host; each runtime has one, as <see cref="Runtime.Cameras"/>.
/// </summary>
public sealed class CameraBrain
{
    private readonly List<VirtualCamera> _cameras = new();
    private long _stamp;
    private CameraState _output;
    private CameraState _blendFrom;
    private float _blendElapsed;
    private float _blendLength;
    private bool _hasOutput;
    private Camera? _main;

    /// <summary>Real seconds a change of camera takes to blend; 0 cuts.</summary>
    public float BlendDuration { get; set; } = 0.6f;
    /// <summary>Damping and blends run on real time, so slow motion and pauses do not stall the camera.</summary>
    public bool UseUnscaledTime { get; set; } = true;

    /// <summary>The virtual camera driving the main camera, or null when none is live.</summary>
    public VirtualCamera? ActiveCamera { get; private set; }
    /// <summary>True while a change of camera is still blending.</summary>
    public bool IsBlending => _blendLength > 0f && _blendElapsed < _blendLength;
    /// <summary>What the brain gave the main camera last frame, shake included.</summary>
    public CameraState Output { get; private set; }

    internal long NextStamp() => ++_stamp;

    internal void Add(VirtualCamera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    internal CameraBrain() { }

    internal void LateFrame(Runtime runtime)
    {
        if (_cameras.Count == 0)
        {
            ActiveCamera = null;
            return;
        }
        var dt = UseUnscaledTime ? runtime.Time.UnscaledDeltaTime : runtime.Time.FrameDeltaTime;
        VirtualCamera? best = null;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            camera.UpdateState(dt);
            if (best is null || camera.Priority > best.Priority || (camera.Priority == best.Priority && camera.Stamp > best.Stamp))
                best = camera;
        }
        if (best is null) return;

        if (best != ActiveCamera)
        {
            // A blend starts from what the screen shows now, so a change in the middle of a blend stays smooth.
            if (_hasOutput && BlendDuration > 0f)
            {
                _blendFrom = _output;
                _blendElapsed = 0f;
                _blendLength = BlendDuration;
            }
            else _blendLength = 0f;
            ActiveCamera = best;
        }

        var target = best.State;
        if (IsBlending)
        {
            _blendElapsed += dt;
            var t = Math.Clamp(_blendElapsed / _blendLength, 0f, 1f);
            _output = CameraState.Lerp(_blendFrom, target, t * t * (3f - 2f * t));
        }
        else _output = target;
        _hasOutput = true;

        var shaken = _output;
        if (best.Noise is { IsActiveAndEnabled: true } noise)
        {
            var (offset, tilt) = noise.Sample(runtime.Time.UnscaledTimeSinceStart);
            shaken = shaken with
            {
                Position = shaken.Position + Vector3.Transform(new Vector3(-offset.X, offset.Y, offset.Z), shaken.Rotation),
                Rotation = Quaternion.Normalize(shaken.Rotation * tilt),
            };
        }
        Output = shaken;
        Apply(runtime, shaken);
    }

    private void Apply(Runtime runtime, in CameraState state)
    {
        if (_main is null || !Camera.IsStillMain(_main)) _main = Camera.Main(runtime);
        if (_main is null) return;
        _main.Transform.SetPositionAndRotation(state.Position, state.Rotation);
        _main.FieldOfView = state.FieldOfView;
        _main.OrthographicSize = state.OrthographicSize;
    }
}
