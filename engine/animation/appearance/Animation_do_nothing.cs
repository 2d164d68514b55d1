namespace Pavu.Engine.Animation.Appearance;

/// <summary>Takes its time without a pose, and so holds up whoever waits for the slot.</summary>
public sealed class Animation_do_nothing : ScriptedAnimation;
