using System.Collections;
using System.Numerics;
using Engine.Physics;
using Engine.Routines;
using Engine.Scene;

namespace Game.Gameplay.Objects;

/// <summary>A crate that shatters under hits from anything once their impulse adds up to its health; the fragments are cleared away one by one.</summary>
public sealed class DestBox : Component, ICollisionListener
{
    /// <summary>Seconds of scaled time the fragments lie before the first is cleared.</summary>
    public const float ClearDelay = 2f;
    /// <summary>Seconds of scaled time between two fragments cleared: a uniform pick in this range.</summary>
    public const float MinClearGap = 0.01f;
    public const float MaxClearGap = 0.1f;
    /// <summary>Speed the fragments fly apart at, metres per second.</summary>
    public const float BurstSpeed = 2.5f;

    private GameObject? _base;
    private GameObject? _other;
    private GameObject[] _others = [];
    private float _health = 50f;
    private bool _isShattered;

    /// <summary>The intact model.</summary>
    public GameObject? Base
    {
        get => _base;
        set => _base = value;
    }

    /// <summary>The shattered model's root, hidden until it shatters.</summary>
    public GameObject? Other
    {
        get => _other;
        set => _other = value;
    }

    /// <summary>The fragments, cleared in this order.</summary>
    public GameObject[] Others
    {
        get => _others;
        set => _others = value;
    }

    /// <summary>Impulse left before it shatters, N·s.</summary>
    public float Health
    {
        get => _health;
        set => _health = value;
    }

    public bool IsShattered => _isShattered;

    public void OnCollisionEnter(Collision collision) => Hit(collision.Impulse.Length());

    /// <summary>A hit of <paramref name="impulse"/> N·s from anything.</summary>
    public void Hit(float impulse)
    {
        // Several contacts of one step may arrive after the first has shattered it.
        if (_isShattered) return;
        _health -= impulse;
        if (_health > 0f) return;
        _isShattered = true;
        GetComponent<Rigidbody>()?.Destroy();
        GetComponent<Collider>()?.Destroy();
        _base?.SetActive(false);
        _other?.SetActive(true);
        // The fragments burst apart rather than sitting where the crate stood.
        var centre = Transform.Position;
        foreach (var fragment in _others)
            if (fragment.GetComponent<Rigidbody>() is { } piece)
                piece.Velocity = Vector3.Normalize(fragment.Transform.Position - centre + new Vector3(0f, 0.1f, 0f)) * BurstSpeed;
        StartRoutine(Clear());
    }

    private IEnumerator Clear()
    {
        yield return Wait.Seconds(ClearDelay);
        foreach (var fragment in _others)
        {
            if (!fragment.IsDestroyed) fragment.Destroy();
            yield return Wait.Seconds(Runtime.Random.Range(MinClearGap, MaxClearGap));
        }
    }
}
