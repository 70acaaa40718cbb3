using System.Collections;

namespace Hopstride.Sdk;

/// <summary>The component, kept across scene loads, on which SDK code without a component of its own runs timed sequences.</summary>
public sealed class SequenceRunner : AutoSingletonBehaviour<SequenceRunner>
{
    protected override void Awake()
    {
        base.Awake();
        DontDestroyOnLoad(gameObject);
    }

    public Coroutine Begin(IEnumerator sequence) => StartCoroutine(sequence);

    public void End(Coroutine? handle)
    {
        if (handle != null) StopCoroutine(handle);
    }
}
