namespace Pavu.Engine.Objects;

// A cut object keeps its play object, so that its game can go on counting and paying; the pieces are plain physics.
public partial class PlayObj : ICutAware
{
    bool ICutAware.StaysOnCutObject => true;

    bool ICutAware.GoesToPieces => false;
}
