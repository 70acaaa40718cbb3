namespace Hopstride.Meta;

/// <summary>The developer object's aids, for the panel's Aids and Paths pages to reach.</summary>
public sealed class DeveloperAids : MonoBehaviour
{
    public TimerDravel timer = null!;
    public DravelSceneGec restart = null!;
    public AnimTest animation = null!;
    public DistanceHelper distance = null!;
    public NavPathPreview pathPreview = null!;
    public PhysicsSimulation simulation = null!;
    /// <summary>The body the pose preview scrubs; shown beside the human while the Aids page is open.</summary>
    public GameObject? previewBody;

    /// <summary>Logs the move time over the current course, its start point to its finish position.</summary>
    public void MeasureCurrentCourse()
    {
        if (PhysicsSimulation.CurrentCourse() is not { } level)
        {
            Debug.LogWarning("[Developer] no course to measure");
            return;
        }
        distance.MeasureCourse(level);
        distance.CalculateMoveTime();
    }

    /// <summary>Shows or hides the pose preview beside the human.</summary>
    public void ShowPreview(bool shown)
    {
        if (previewBody == null) return;
        previewBody.SetActive(shown);
        if (shown && GameManager.Instance is { players.Count: > 0 } gm)
            previewBody.transform.position = gm.players[0].transform.position + PreviewOffset;
    }

    /// <summary>Beside the human and a little nearer the camera, so the two never overlap.</summary>
    public static readonly Vector3 PreviewOffset = new(2.5f, -0.9f, -1.5f);
}
