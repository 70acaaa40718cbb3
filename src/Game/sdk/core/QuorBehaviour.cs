/*
 * Forwards every assertion to the host's debug console, looked up afresh on each call, with the
 * component itself as context; the Editor variants behave exactly like the plain ones and also run
 * outside the editor.
 */
namespace Hopstride.Sdk;

/// <summary>The base of the SDK's components: assertions that the debug console reports.</summary>
public abstract class QuorBehaviour : MonoBehaviour
{
    static IDebugConsole Console => EngineHost.Current.Services.Get<IDebugConsole>();

    public void EditorAssertNotNull(object? value, string fieldName) => Console.AssertNotNull(value, fieldName, this);
    public void AssertNotNull(object? value, string fieldName) => Console.AssertNotNull(value, fieldName, this);
    public void EditorAssert(bool condition, string message) => Console.Assert(condition, message, this);
    public void Assert(bool condition, string message) => Console.Assert(condition, message, this);
}
