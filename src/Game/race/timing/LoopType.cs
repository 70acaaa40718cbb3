namespace ToolScripts;

/// <summary>What an animation track does when it reaches its end.</summary>
public enum LoopType
{
    Loop = 0,
    PingPong = 1,
    Once = 2,
}
