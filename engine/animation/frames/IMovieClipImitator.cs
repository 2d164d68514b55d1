namespace Pavu.Engine.Animation.Frames;

/// <summary>A component that shows one of several frames, counted from 1.</summary>
public interface IMovieClipImitator
{
    int totalFrames { get; }

    int currentFrame { get; }

    void gotoAndStop(int frame);

    void gotoAndPlay(int frame);
}
