namespace Hopstride.Race;

/// <summary>One thing wrong with an element's authored data: the field and what is wrong with it.</summary>
public readonly record struct ElementFault(string field, string problem);
