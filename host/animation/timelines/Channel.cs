namespace Pavu.Host.Animation.Timelines;

/// <summary>What a track changes about its target.</summary>
enum Channel
{
    Move,
    Turn,
    Scale,
    Colour,
    Alpha,
    Shows,
    Active,
}
