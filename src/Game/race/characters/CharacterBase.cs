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

    protected internal override void Awake()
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

    /// <summary>Turns the marks' holder so that its right axis is <paramref name="direction"/>.</summary>
    public void SetIconsDirection(Vector3 direction)
    {
        var holder = (crown ?? skull ?? (rankField != null ? rankField.gameObject : null))?.transform.parent;
        if (holder == null || direction.sqrMagnitude < 1e-8f) return;
        holder.right = direction.normalized;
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
