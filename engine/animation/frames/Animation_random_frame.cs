namespace Pavu.Engine.Animation.Frames;

/// <summary>Draws a frame at the end of each cycle.</summary>
public sealed class Animation_random_frame() : FrameKind<Animation_random_frame>(speedModifier: 1)
{
    protected override void PlayCurrentFrame(float deltaTime)
    {
        if (progress.completed >= 1)
            progress.frame = Dice.Whole(START_FRAME, m_totalFrames + 1);
    }
}
