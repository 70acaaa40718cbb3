namespace Hopstride.Platform;

/// <summary>How the friction or bounciness of two touching materials is combined; the higher rule wins.</summary>
public enum PhysicMaterialCombine
{
    Average = 0,
    Minimum = 2,
    Multiply = 1,
    Maximum = 3,
}
