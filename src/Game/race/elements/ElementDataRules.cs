namespace Hopstride.Race;

/// <summary>
/// The rules a course's element data must keep for the racers to stay sane. Speed and jump factors of 0 or
/// below (or not a number) would give a racer an infinite, NaN or stuck speed; a distance-powered slide whose
/// two ends coincide divides by zero. A slide's power of 0 at its finish end is intended and not a fault.
/// </summary>
public static class ElementDataRules
{
    /// <summary>Shorter than this, two ends are the same point.</summary>
    public const float MinimumLength = 0.00001f;

    public static bool IsUsableFactor(float factor) => float.IsFinite(factor) && factor > 0f;

    public static bool EndsApart(Vector3 start, Vector3 finish) => Vector3.Distance(start, finish) >= MinimumLength;

    /// <summary>Every fault of one element component; empty for a component these rules do not cover.</summary>
    public static List<ElementFault> Check(Component element)
    {
        var faults = new List<ElementFault>();
        switch (element)
        {
            case ForceArea a:
                Factor(faults, nameof(ForceArea.speedMultiplier), a.speedMultiplier);
                Factor(faults, nameof(ForceArea.jumpMultiplier), a.jumpMultiplier);
                break;
            case FlipPlatform f:
                Factor(faults, nameof(FlipPlatform.speedMultiplier), f.speedMultiplier);
                break;
            case LadderPlatform l:
                Factor(faults, nameof(LadderPlatform.ladderMultiplier), l.ladderMultiplier);
                break;
            case Zipline z:
                Factor(faults, nameof(Zipline.speedMultiplier), z.speedMultiplier);
                break;
            case SpeedArea s:
                Factor(faults, nameof(SpeedArea.speedMultiplier), s.speedMultiplier);
                break;
            case SlidePlatform slide when slide.useDistancePower:
                if (slide.distanceStartTransform == null)
                    faults.Add(new(nameof(SlidePlatform.distanceStartTransform), "is missing, and useDistancePower needs it"));
                else if (slide.distanceFinishTransform == null)
                    faults.Add(new(nameof(SlidePlatform.distanceFinishTransform), "is missing, and useDistancePower needs it"));
                else if (!EndsApart(slide.distanceStartTransform.position, slide.distanceFinishTransform.position))
                    faults.Add(new(nameof(SlidePlatform.distanceFinishTransform), "coincides with distanceStartTransform, and useDistancePower divides by their distance"));
                break;
        }
        return faults;
    }

    /// <summary>Every fault of every element under <paramref name="root"/>, with the object it is on.</summary>
    public static List<(GameObject element, ElementFault fault)> CheckAll(GameObject root)
    {
        var all = new List<(GameObject, ElementFault)>();
        foreach (var c in root.GetComponentsInChildren<MonoBehaviour>(includeInactive: true))
            foreach (var f in Check(c))
                all.Add((c.gameObject, f));
        return all;
    }

    static void Factor(List<ElementFault> faults, string field, float value)
    {
        if (!IsUsableFactor(value)) faults.Add(new(field, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"is {value}; a factor must be above 0")));
    }
}
