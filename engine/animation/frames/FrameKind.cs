/*
 * Puts the object on frame 1 and reads its clip's frame count, which bounds what subclasses pick.
 */
namespace Pavu.Engine.Animation.Frames;

/// <summary>An animation kind that picks among the frames of its object.</summary>
public abstract class FrameKind<TSelf>(float speedModifier) : AnimationKind<TSelf>(speedModifier)
    where TSelf : FrameKind<TSelf>, new()
{
    protected const int START_FRAME = 1;

    protected int m_totalFrames;

    protected override void SetInitValues()
    {
        progress.frame = START_FRAME;
        // Without a clip the count keeps its earlier value, 0 at first.
        if (m_mainTransform?.Get<IMovieClipImitator>() is not { } clip)
            return;
        m_totalFrames = clip.totalFrames;
        clip.gotoAndStop(START_FRAME);
    }
}
