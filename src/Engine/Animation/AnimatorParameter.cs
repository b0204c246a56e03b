namespace Quarlex.Engine.Animation;

/// <summary>A declared parameter of a controller with its starting value (bools and triggers start at 0 or 1).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
