using Pavu.Engine.Flow;
using Pavu.Engine.Objects;

namespace Pavu.Engine.Templates;

/// <summary>A story scene: it shows for a while, waits for its voice to end, and goes on by itself or on a tap.</summary>
public class Template22 : Template
{
    public const int STAT_WAIT_FOR_TIMER_END = 100;
    public const int STAT_WAIT_FOR_SOUND_END = 101;
    public const int STAT_WAIT_FOR_SOUND_END_DEPRICATED = 102;
    public const int STAT_WAITING_FOR_SKIP_CLICK = 103;

    /// <summary>Seconds that the scene shows before it may go on.</summary>
    public float sceneTimer;

    /// <summary>Not kept with the scene: code sets it before the start to wait for the intro sound's length.</summary>
    [Transient]
    public bool completeWhenSoundsEndDepricated;

    [Transient]
    public float introSoundDuration;

    [Transient]
    public PlayObj? nextButton;

    [Transient]
    public PlayObj? skipButton;

    [Transient]
    int stateBeforePause = STAT_WAIT_FOR_TIMER_END;

    public bool CheckIfSoundsEnded() => !AudioPlayer.IsAudioPlaying();

    public override void PlayEndAnimationsAndSounds()
    {
        IncreaseStatusBarOnCorrectAction();
        base.PlayEndAnimationsAndSounds();
    }

    public override void OnNextButtonCLick()
    {
        // A second tap while the scene already ends would count its completion twice.
        if (state is not (STAT_TIMEOUT or STAT_COMPLETED))
            base.OnNextButtonCLick();
    }

    /// <summary>The story resumes where it was paused, so that its timer runs on.</summary>
    public override void OnPauseButtonClick()
    {
        if (state != STAT_PAUSED)
            stateBeforePause = state;
        base.OnPauseButtonClick();
    }

    public override void OnContinueButtonClick()
    {
        base.OnContinueButtonClick();
        state = stateBeforePause;
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        state = STAT_WAIT_FOR_TIMER_END;
        if (introSound is not null && completeWhenSoundsEndDepricated)
        {
            introSoundDuration = introSound.Length;
            state = STAT_WAIT_FOR_SOUND_END_DEPRICATED;
        }
        nextButton = FindButton("btn_next", OnNextButtonCLick);
        nextButton?.Owner.Active = false;
        skipButton = FindButton("btn_skip", OnNextButtonCLick);
        if (skipButton is not null && skipButton.Get<Collider>() is null)
            skipButton.Owner.Add<BoxCollider>();
    }

    protected override void Tick()
    {
        base.Tick();
        switch (state)
        {
            case STAT_WAIT_FOR_TIMER_END:
                sceneTimer -= Clock.Delta;
                if (nextButton is not null)
                    ShowNextWhenTimeIsUp();
                else if (sceneTimer <= 0)
                    state = STAT_WAIT_FOR_SOUND_END;
                break;
            case STAT_WAIT_FOR_SOUND_END:
                if (nextButton is not null)
                {
                    sceneTimer -= Clock.Delta;
                    ShowNextWhenTimeIsUp();
                }
                if (state == STAT_WAIT_FOR_SOUND_END && CheckIfSoundsEnded())
                    GoOn();
                break;
            case STAT_WAIT_FOR_SOUND_END_DEPRICATED:
                if (introSoundDuration > 0)
                    introSoundDuration -= Clock.Delta;
                else
                    GoOn();
                break;
        }
    }

    void ShowNextWhenTimeIsUp()
    {
        if (sceneTimer <= 0 && nextButton is { Owner.Active: false })
            GoOn();
    }

    /// <summary>Ends the scene, or shows the next button and waits for the tap.</summary>
    void GoOn()
    {
        if (nextButton is null)
        {
            PlayEndAnimationsAndSounds();
            return;
        }
        nextButton.Owner.Active = true;
        state = STAT_WAITING_NEXT;
    }
}
