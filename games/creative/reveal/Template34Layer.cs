using Pavu.Engine.Flow;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Creative.Reveal;

/// <summary>A layer that the player rubs away: its INTERACTIVE animation runs while it is rubbed and pauses otherwise.</summary>
/// <remarks>
/// Its life: <see cref="OnBegin"/> shows the animation's first pose; each frame a held tool over the layer plays the
/// animation on, and lifting or leaving pauses it where it is; at its end the layer is complete and pays once.
/// </remarks>
public class Template34Layer : Component, IPressListener
{
    public Template34Tool[] allTools = [];
    public Template34Tool? activeTool;
    public BoxCollider? boxCollider;
    public Vector2 toolOffset;
    public Vector2 lastToolPos;
    public bool isLayerCompleted;
    public float textureSize = 128;
    public SoundClip? correctSound;
    public float correctSoundVolume;
    public SoundClip? eraseSound;
    public float eraseSoundVolume;
    public SoundSource? audioSource;
    public int coinsValue = 10;
    public int expValue = 10;
    public float drawSize;
    public Engine.Objects.PlayObj? playObj;
    public bool started;
    public bool animateOnHold;
    public bool invertedAnim;

    protected override void OnBegin()
    {
        allTools = [.. Stage.FindAll<Template34Tool>()];
        boxCollider = Owner.GetOrAdd<BoxCollider>();
        audioSource = Owner.Add<SoundSource>();
        audioSource.Volume = eraseSoundVolume;
        playObj = Get<Engine.Objects.PlayObj>();
        StartRoutine(InitLayer());
    }

    IEnumerator<Wait> InitLayer()
    {
        playObj?.PlaySlotAnimation(Event.INTERACTIVE);
        yield return Wait.EndOfFrame;
        playObj?.StopSlotAnimation(Event.INTERACTIVE);
    }

    protected override void Tick()
    {
        if (isLayerCompleted)
        {
            Pause();
            return;
        }
        if (allTools.Length == 0)
            return;
        FindActiveTool();
        if (activeTool is null)
        {
            Pause();
            return;
        }
        var p = activeTool.Owner.Position.XY + toolOffset;
        if (boxCollider?.IsTouching(activeTool.boxCollider) == true)
        {
            if (!AnimateLayer() || (100 * Vector2.Distance(p, lastToolPos) > 1 && !AnimateLayer()))
                Complete();
        }
        else
        {
            Pause();
        }
        lastToolPos = p;
    }

    public void FindActiveTool()
    {
        activeTool = allTools.FirstOrDefault(tool => tool.Exists() && tool.active);
        if (activeTool is null)
            return;
        drawSize = activeTool.toolScale * 100;
        toolOffset = activeTool.areaOffset;
    }

    /// <summary>Plays the animation on while it is rubbed; false once it has run to its end.</summary>
    public bool AnimateLayer()
    {
        if (playObj is not { hasAnimator: true } || playObj.scriptedAnimator!.HasPlayingAnimations(false))
            return true;
        var q = playObj.AnimationSlotCompletedPercentage(Event.INTERACTIVE);
        if (q == -100)
            invertedAnim = true;
        if (!started)
        {
            playObj.PlaySlotAnimation(Event.INTERACTIVE);
            PlaySound(eraseSound);
            started = true;
            return true;
        }
        // A layer paused before it had moved at all resumes too, like one paused part-way.
        if (q is > -100 and < 100 && (q != 0 || !invertedAnim))
        {
            playObj.ResumeSlotAnimation(Event.INTERACTIVE);
            PlaySound(eraseSound);
            return true;
        }
        if (q >= 100)
            return false;
        return !invertedAnim;
    }

    public void PlaySound(SoundClip? clip)
    {
        if (clip is null || audioSource is null || audioSource.IsPlaying)
            return;
        audioSource.Clip = clip;
        audioSource.Loop = false;
        audioSource.Play();
    }

    public void GiveCoins()
    {
        CoinSystem.instance?.AddCoins(coinsValue, Owner.Position);
        LevelUpSystem.instance?.AddExp(expValue, Owner.Position);
        if (correctSound is not null)
            AudioPlayer.PlayAudioClip(correctSound, null, 1, end_check: false, loop: false);
        Template.activeInstance?.IncreaseStatusBarOnCorrectAction();
    }

    /// <summary>Rubbing with the finger, in a scene without tools.</summary>
    public void OnHover()
    {
        if (allTools.Length == 0 && Pointer.IsDown && !isLayerCompleted && !AnimateLayer())
            Complete();
        if (Pointer.IsDown)
            playObj?.PlayParticle(Event.HOLD);
    }

    public void OnHoverEnd() => Pause();

    public void OnRelease() => Pause();

    void Complete()
    {
        isLayerCompleted = true;
        GiveCoins();
    }

    void Pause()
    {
        audioSource?.Stop();
        playObj?.PauseSlotAnimation(Event.INTERACTIVE);
    }
}
