/*
 * Makes a chest's star burst once and replays it on demand. Create builds the stars as hidden
 * children of a zero-sized point at the parent's centre, and Play resets every star, sends it
 * outwards and hides it again when its fade ends. The stars are reused, so playing makes no new
 * elements.
 */
using Hopstride;

namespace GameUI;

/// <summary>The burst when a chest opens: a ring of stars that fly out from the chest and fade, in the interface like the chest.</summary>
public sealed class ChestBurst : MonoBehaviour
{
    public readonly List<Image> sparks = new();
    public float distance = 220f;
    public float duration = 0.8f;
    public int plays;

    public static ChestBurst Create(Transform parent, int count = 10)
    {
        var at = UiElements.Element("Burst", parent, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        var burst = at.gameObject.AddComponent<ChestBurst>();
        for (int i = 0; i < count; i++)
        {
            var spark = ScreenPictures.Picture("Spark " + i, at, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(60f, 60f), PictureName.Star);
            spark.gameObject.SetActive(false);
            burst.sparks.Add(spark);
        }
        return burst;
    }

    public void Play()
    {
        plays++;
        for (int i = 0; i < sparks.Count; i++)
        {
            var spark = sparks[i];
            var rect = (RectTransform)spark.transform;
            // Shares the full circle evenly: ten stars stand 36 degrees apart, the first flying
            // straight right to (220, 0). An empty list never reaches this division.
            float angle = i * MathF.PI * 2f / sparks.Count;
            rect.anchoredPosition = Vector2.zero;
            rect.localScale = Vector3.one;
            spark.color = Color.white;
            spark.gameObject.SetActive(true);
            var to = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
            // The flight starts fast and the fade starts slowly, so the stars are far out before
            // they dim: halfway through, a star has gone 87.5% of the way and still has 0.75
            // alpha.
            Tween.To(() => rect.anchoredPosition, p => rect.anchoredPosition = p, to, duration).SetEase(Ease.OutCubic).SetTarget(rect);
            Tween.ToAlpha(() => spark.color, c => spark.color = c, 0f, duration).SetEase(Ease.InQuad).SetTarget(spark)
                .OnComplete(() => spark.gameObject.SetActive(false));
        }
    }
}
