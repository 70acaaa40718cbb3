namespace ToolScripts;

/// <summary>Asked once a frame; true means keep waiting.</summary>
public delegate bool CustomWaitDelegate();
