/*
 * Shows one runner model at a time by switching game objects on and off, and plays animations on
 * whichever model is active, so the character is chosen before its dance starts.
 */
namespace Hopstride.Meta;

/// <summary>The runner shown in the store and the reward popups: one model per body, one shared shirt material.</summary>
public class StoreModelScript : MonoBehaviour
{
    public Material? material;
    public List<CharacterBase> characters = new();
    public CharacterBase? activeCharacter;

    protected override void Awake()
    {
        if (characters.Count > 0) activeCharacter ??= characters[0];
    }

    /// <summary>
    /// An id matching no model hides them all and leaves activeCharacter as it was.
    /// </summary>
    public void SetActiveCharacter(int charId)
    {
        foreach (var c in characters)
        {
            bool shown = c.id == charId;
            c.gameObject.SetActive(shown);
            if (shown) activeCharacter = c;
        }
    }

    public void SetCharacterTexture(Texture? texture)
    {
        if (material != null) material.mainTexture = texture;
    }

    public void PlayAnimation(int id)
    {
        if (activeCharacter?.GetComponentInChildren<Animator>() is not { } animator) return;
        animator.SetFloat("DanceType", id);
        // Time 0 restarts the dance from its beginning even when that state is already playing.
        animator.Play("Dance Tree", 0, 0f);
    }

    public void StopAnimation() => activeCharacter?.GetComponentInChildren<Animator>()?.Play("Idle");
}
