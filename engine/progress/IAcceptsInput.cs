namespace Pavu.Engine.Progress;

/// <summary>A tap target outside the play objects, such as a menu cell, that a pop-up silences while it shows.</summary>
public interface IAcceptsInput
{
    bool inputAllowed { get; set; }
}
