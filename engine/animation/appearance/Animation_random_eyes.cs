namespace Pavu.Engine.Animation.Appearance;

/// <summary>A keyword that content may name; it takes its time and has no pose.</summary>
public sealed class Animation_random_eyes : ScriptedAnimation;
