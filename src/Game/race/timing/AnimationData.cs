namespace ToolScripts;

/// <summary>
/// One track of an <see cref="AnimationScript"/>: moves, turns or scales one transform between two values
/// along the script's curve. The plain fields are authored (or set in code right after the script is added);
/// the underscore fields are the track's running state.
/// </summary>
[Serializable]
public sealed class AnimationData
{
    public enum AnimState
    {
        /// <summary>Waiting out the start delay.</summary>
        Started = 0,
        Running = 1,
        /// <summary>Waiting out the end delay at the far end of a ping-pong.</summary>
        Finished = 2,
    }

    [NonSerialized] public AnimationScript? _baseScript;
    public Transform? transform;
    [NonSerialized] public AnimState _animState = AnimState.Started;
    public AnimationType animationType;
    /// <summary>A position, Euler angles in degrees, or a scale, by animationType.</summary>
    public Vector3 startValue;
    public Vector3 destValue;
    /// <summary>The value last written to the target.</summary>
    public Vector3 currentValue;
    [NonSerialized] public Vector3 _animDistance;
    public Action? onAnimationStarted;
    public Action? onAnimationFinished;
    /// <summary>Normalised time 0..1.</summary>
    [NonSerialized] public float _animTime;
    /// <summary>The end the track moves to: 1 forward, 0 backward.</summary>
    [NonSerialized] public int destAnimTime = 1;
    /// <summary>The normalised time the track starts at.</summary>
    public float timeOffset;
    /// <summary>With Loop, every pass goes on from where the previous one ended.</summary>
    public bool incremental;
    /// <summary>Both ends are offsets from the target's value when the script starts.</summary>
    public bool useDestValueAsDelta;
    public bool localSpace = true;
    /// <summary>Seconds waited before each forward pass.</summary>
    public float delayOnStart;
    /// <summary>Seconds waited at the far end of a ping-pong.</summary>
    public float delayOnFinish;
    [NonSerialized] public float _currentDelayTime;
    [NonSerialized] public Rigidbody? _rigidbody;

    public Vector3 Position
    {
        get => transform == null ? Vector3.zero : localSpace ? transform.localPosition : transform.position;
        set
        {
            if (transform == null) return;
            if (localSpace) transform.localPosition = value;
            else transform.position = value;
        }
    }

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation
    {
        get => transform == null ? Vector3.zero : localSpace ? transform.localEulerAngles : transform.eulerAngles;
        set
        {
            if (transform == null) return;
            if (localSpace) transform.localEulerAngles = value;
            else transform.eulerAngles = value;
        }
    }

    public Vector3 Scale
    {
        get => transform == null ? Vector3.one : localSpace ? transform.localScale : transform.lossyScale;
        set
        {
            if (transform == null) return;
            // A world scale is reached through the local scale: the parent's share is lossy / local.
            transform.localScale = localSpace ? value : Vector3.Scale(value, Ratio(transform.localScale, transform.lossyScale));
        }
    }

    public void Init(AnimationScript baseScript, bool animatePhysics)
    {
        _baseScript = baseScript;
        _animDistance = destValue - startValue;
        if (animatePhysics && transform != null)
        {
            _rigidbody = transform.GetComponent<Rigidbody>() ?? transform.gameObject.AddComponent<Rigidbody>();
            _rigidbody.useGravity = false;
            _rigidbody.isKinematic = true;
        }
        if (useDestValueAsDelta)
        {
            var current = animationType switch
            {
                AnimationType.Move => Position,
                AnimationType.Rotate => Rotation,
                _ => Scale,
            };
            startValue += current;
            destValue += current;
        }
        _animTime = timeOffset;
        destAnimTime = 1;
    }

    /// <summary>Steps the track by <paramref name="timeDelta"/> (normalised time) and returns its time after the step.</summary>
    public float UpdateAnimTime(float timeDelta)
    {
        switch (_animState)
        {
            case AnimState.Started:
                if (_currentDelayTime < delayOnStart)
                {
                    _currentDelayTime += timeDelta;
                    ApplyFactor(Evaluate(0f));
                    return 0f;
                }
                onAnimationStarted?.Invoke();
                _currentDelayTime = 0f;
                _animState = AnimState.Running;
                ApplyFactor(Evaluate(_animTime));
                return _animTime;

            case AnimState.Finished:
                if (_currentDelayTime < delayOnFinish)
                {
                    _currentDelayTime += timeDelta;
                    ApplyFactor(Evaluate(1f));
                    return 0f;
                }
                _currentDelayTime = 0f;
                _animState = AnimState.Running;
                ApplyFactor(Evaluate(_animTime));
                return _animTime;

            default:
                _animTime = Mathf.Clamp01(destAnimTime == 1 ? _animTime + timeDelta : _animTime - timeDelta);
                if (MathF.Abs(_animTime - destAnimTime) < float.Epsilon) FinishPass();
                ApplyFactor(Evaluate(_animTime));
                return _animTime;
        }
    }

    public void ResetAnimation()
    {
        _animTime = 0f;
        _animState = AnimState.Started;
        _currentDelayTime = 0f;
        ApplyFactor(Evaluate(0f));
    }

    void FinishPass()
    {
        onAnimationFinished?.Invoke();
        switch (_baseScript?.loopType ?? LoopType.Once)
        {
            case LoopType.Loop:
                _animTime = 0f;
                _animState = AnimState.Started;
                if (incremental)
                {
                    // Reduced so that endless spins keep their angles small; % keeps the sign of the value.
                    startValue = new Vector3(destValue.x % 360f, destValue.y % 360f, destValue.z % 360f);
                    destValue = startValue + _animDistance;
                }
                break;
            case LoopType.PingPong:
                if (destAnimTime == 1)
                {
                    _animState = AnimState.Finished;
                    destAnimTime = 0;
                }
                else
                {
                    _animState = AnimState.Started;
                    destAnimTime = 1;
                }
                break;
            default:
                // Once: the track stays at its end, finishing again on every later step.
                break;
        }
    }

    float Evaluate(float t) => _baseScript?.animationCurve is { } curve ? curve.Evaluate(t) : t;

    void ApplyFactor(float f)
    {
        currentValue = startValue + (destValue - startValue) * f;
        if (transform == null) return;
        switch (animationType)
        {
            case AnimationType.Move:
                if (_rigidbody == null) Position = currentValue;
                else if (!localSpace) _rigidbody.MovePosition(currentValue);
                else
                {
                    var localChange = Vector3.Scale(currentValue - transform.localPosition,
                        Ratio(transform.lossyScale, transform.localScale));
                    var parentRotation = transform.rotation * Quaternion.Inverse(transform.localRotation);
                    _rigidbody.MovePosition(transform.position + parentRotation * localChange);
                }
                break;
            case AnimationType.Rotate:
                if (_rigidbody == null) Rotation = currentValue;
                else _rigidbody.MoveRotation(Quaternion.Euler(transform.eulerAngles + currentValue - Rotation));
                break;
            default:
                Scale = currentValue;
                _rigidbody?.WakeUp();
                break;
        }
    }

    /// <summary>a / b per axis; an axis scaled to nothing passes through unchanged.</summary>
    static Vector3 Ratio(Vector3 a, Vector3 b) => new(
        b.x != 0f ? a.x / b.x : 1f,
        b.y != 0f ? a.y / b.y : 1f,
        b.z != 0f ? a.z / b.z : 1f);
}
