namespace Hopstride.Platform;

/// <summary>Keeps at most one of its toggles on (exactly one unless switching all off is allowed).</summary>
public sealed class ToggleGroup : UIBehaviour
{
    public bool allowSwitchOff;
    readonly List<Toggle> toggles = new();

    internal void Register(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal bool IsLastOn(Toggle t) => t.isOn && toggles.Count(x => x && x.isOn) <= 1 && toggles.Contains(t);

    internal void TurnOthersOff(Toggle on)
    {
        foreach (var t in toggles.ToArray())
            if (t != on && t && t.isOn) t.SetOffByGroup();
    }

    public bool AnyTogglesOn() => toggles.Any(t => t && t.isOn);
}
