/*
 * Steps through a ring of positions counted from 1: the skeleton's animations if its data holds
 * any, otherwise the clip's frames, handed on through progress.frame.
 */
namespace Pavu.Engine.Animation.Frames;

/// <summary>Steps to the object's next frame or skeletal animation each time it is played.</summary>
public sealed class Animation_change_frame() : FrameKind<Animation_change_frame>(speedModifier: 1)
{
    Skeleton? skeletonAnimation;
    int currentFrame = START_FRAME;

    /// <summary>Its timeline never moves, so it never ends.</summary>
    public override bool IsLooping => true;

    public override void Init(SceneObject transform, View? renderer) => Bind(transform, renderer, start: !isPlaying);

    public override void Animate(float deltaTime, bool force)
    {
        // Unforced calls, such as the controller's in each frame, are dropped here, so passing
        // time alone changes nothing.
        if (force)
            base.Animate(deltaTime, force);
    }

    protected override void SetInitValues()
    {
        skeletonAnimation = m_mainTransform?.Get<Skeleton>();
        if (skeletonAnimation?.Data is { } data)
            (m_totalFrames, progress.frame) = (data.Animations.Count, START_FRAME);
        else
            base.SetInitValues();
    }

    protected override void PlayCurrentFrame(float deltaTime)
    {
        if (skeletonAnimation?.Data?.Animations is { Count: > 0 } names)
        {
            // Steps before it plays: with three animations and not inverted, the first step goes
            // from 1 to 2 and plays names[1].
            currentFrame = After(currentFrame);
            skeletonAnimation.Loop = true;
            skeletonAnimation.AnimationName = names[currentFrame - 1];
        }
        else if (progress.completed >= 1)
        {
            progress.frame = After(progress.frame);
        }
    }

    int After(int frame)
    {
        // With three frames, 3 steps to 4 and wraps to 1; inverted, 1 steps to 0 and wraps to 3.
        frame += inverted ? -1 : 1;
        return frame < START_FRAME ? m_totalFrames
            : frame > m_totalFrames ? START_FRAME
            : frame;
    }
}
