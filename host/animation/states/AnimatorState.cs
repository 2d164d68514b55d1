using Pavu.Host.Animation.Timelines;

namespace Pavu.Host.Animation.States;

/// <summary>A clip, the events along it and what follows it.</summary>
sealed record AnimatorState(Timeline Clip, bool Loops, string? Next, (float Time, string Name)[] Events);
