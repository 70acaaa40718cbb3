/*
 * Recorder turns lifecycle calls into "label.Method" entries, which tests compare as one ordered
 * list. The list is held per host, so recorders in one host share it and other hosts do not see
 * it. Sibling instead stores what it can find on its object while waking.
 */
namespace Hopstride.Platform.Tests.Core;

/// <summary>A behaviour that writes each lifecycle call it receives into a shared journal.</summary>
public class Recorder : MonoBehaviour
{
    /// <summary>
    /// The list is created on first use in the current host.
    /// </summary>
    public static List<string> Journal => journal.Value ??= new List<string>();
    static readonly HostLocal<List<string>> journal = new();

    public string label = "r";
    public Action<Recorder>? onAwake;
    public Action<Recorder>? onUpdate;

    void Note(string what) => Journal.Add($"{label}.{what}");

    /// <summary>
    /// The entry is written before the hook runs, so whatever the hook causes is listed after it.
    /// </summary>
    protected internal override void Awake() { Note("Awake"); onAwake?.Invoke(this); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() { Note("Update"); onUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}

public sealed class Sibling : MonoBehaviour
{
    /// <summary>
    /// Stays null if no recorder was on the object when Awake ran.
    /// </summary>
    public Recorder? seenInAwake;
    protected internal override void Awake() => seenInAwake = GetComponent<Recorder>();
}
