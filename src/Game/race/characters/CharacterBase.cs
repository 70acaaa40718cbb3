namespace Hopstride.Race;

/// <summary>
/// One character model under a racer (or in a store preview): its id, its step and slide effects, the crown
/// and skull marks and the rank label over it, its animator and the renderer that draws its body.
/// </summary>
public class CharacterBase : MonoBehaviour
{
    public int id;
    public GameObject? stepFx;
    public GameObject? slideFx;
    public GameObject? crown;
    public GameObject? skull;
    public WorldText? rankField;
    public Animator? anim;
    public RunnerBodyRenderer? render;

    protected override void Awake()
    {
        LocalizedWorldFont.Install();
        anim = GetComponent<Animator>();
        render = GetComponentInChildren<RunnerBodyRenderer>(includeInactive: true);
        if (skull != null) skull.SetActive(false);
        if (crown != null) crown.SetActive(false);
    }

    public void SetStepState(bool on) => Show(stepFx, on);
    public void SetSlideState(bool on) => Show(slideFx, on);
    public void SetCrownState(bool on) => Show(crown, on);
    public void SetSkullState(bool on) => Show(skull, on);
    public void SetRankState(bool on) => Show(rankField != null ? rankField.gameObject : null, on);

    /// <summary>Turns the holder of each mark (crown, skull, rank label) so that its right axis is <paramref name="direction"/>.</summary>
    public void SetIconsDirection(Vector3 direction)
    {
        if (direction.sqrMagnitude < 1e-8f) return;
        var right = direction.normalized;
        // The marks may hang from different holders; turning a shared one again changes nothing.
        Turn(crown, right);
        Turn(skull, right);
        Turn(rankField != null ? rankField.gameObject : null, right);
    }

    static void Turn(GameObject? mark, Vector3 right)
    {
        var holder = mark != null ? mark.transform.parent : null;
        if (holder != null) holder.right = right;
    }

    public Animator? GetAnim()
    {
        if (anim == null) anim = GetComponent<Animator>();
        return anim;
    }

    public void SetDisableCharacter() => gameObject.SetActive(false);

    /// <summary>Shows the model wearing <paramref name="material"/> (the racer's material, its T-shirt as main texture).</summary>
    public void SetActiveCharacter(Material material)
    {
        gameObject.SetActive(true);
        if (render == null) render = GetComponentInChildren<RunnerBodyRenderer>(includeInactive: true);
        if (render != null) render.sharedMaterial = material;
    }

    static void Show(GameObject? target, bool on)
    {
        if (target != null && target.activeSelf != on) target.SetActive(on);
    }
}
