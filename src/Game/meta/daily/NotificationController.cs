namespace Hopstride.Meta;

/// <summary>Stand-in for the reminder notifications until they exist: a request is logged only.</summary>
public static class NotificationController
{
    public static void SendNotification(string title, string text, float delaySeconds) =>
        Debug.Log($"[Notifications] '{title}' / '{text}' asked for in {delaySeconds:0} s; not scheduled yet");
}
