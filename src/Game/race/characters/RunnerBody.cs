namespace Hopstride.Race;

/// <summary>
/// What makes one body model: its proportions (metres, before the racer's scale), its colours and its hair.
/// The shirt is not here: it is the racer's material.
/// </summary>
public sealed record RunnerBody(
    string name,
    float legLength,
    float torsoLength,
    float headSize,
    float shoulderHalfWidth,
    float limbThickness,
    Color skin,
    Color pants,
    Color shoes,
    Color hair,
    Color accent,
    HairStyle hairStyle,
    bool glasses = false);
