namespace Hopstride.Sdk;

/// <summary>A level's result as the SDK's analytics and the interstitial rules see it.</summary>
public enum LevelStatus { Fail = 0, Success = 1, Start = 2, Restart = 3, Continue = 4 }
