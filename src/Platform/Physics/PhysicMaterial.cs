namespace Hopstride.Platform;

/// <summary>
/// Surface settings of a collider. A collider without one uses the default: friction 0.6, bounciness 0,
/// both averaged. The simulation has a single friction coefficient per contact, taken from dynamicFriction.
/// </summary>
public sealed class PhysicMaterial : Object
{
    public float dynamicFriction = 0.6f;
    public float staticFriction = 0.6f;
    public float bounciness;
    public PhysicMaterialCombine frictionCombine = PhysicMaterialCombine.Average;
    public PhysicMaterialCombine bounceCombine = PhysicMaterialCombine.Average;

    public PhysicMaterial() { }
    public PhysicMaterial(string name) => this.name = name;

    internal static float Combine(float a, PhysicMaterialCombine ruleA, float b, PhysicMaterialCombine ruleB)
    {
        var rule = Priority(ruleA) >= Priority(ruleB) ? ruleA : ruleB;
        return rule switch
        {
            PhysicMaterialCombine.Maximum => Math.Max(a, b),
            PhysicMaterialCombine.Multiply => a * b,
            PhysicMaterialCombine.Minimum => Math.Min(a, b),
            _ => (a + b) * 0.5f,
        };
    }

    // Maximum beats Multiply beats Minimum beats Average.
    static int Priority(PhysicMaterialCombine rule) => rule switch
    {
        PhysicMaterialCombine.Maximum => 3,
        PhysicMaterialCombine.Multiply => 2,
        PhysicMaterialCombine.Minimum => 1,
        _ => 0,
    };
}
