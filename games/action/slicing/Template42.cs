/*
 * Watches a cutting scene and starts its ending. OnBegin hands slices to each layer, which then
 * counts its own cuts; Tick asks the layers each frame, through IsSceneCompleted, whether they are
 * done. The state guards the ending, since Tick goes past its first check only in STAT_ENABLED.
 */
using Pavu.Engine.Animation;
using Pavu.Engine.Objects;
using Pavu.Engine.Templates;

namespace Pavu.Games.Action.Slicing;

/// <summary>The cut-with-tools game: ends once every layer is complete and no tool is held, or on the next button.</summary>
public class Template42 : Template
{
    public bool showNextButton;
    public int slices;

    [Transient]
    public List<Template42Layer> allLayers = [];

    [Transient]
    public PlayObj? btnNext;

    [Transient]
    public SoundSource? audioSource;

    protected override void OnBegin()
    {
        base.OnBegin();
        allLayers = Stage.FindAll<Template42Layer>();
        foreach (var layer in allLayers)
            layer.slices = slices;
        btnNext = Stage.Find("btn_next", includeInactive: true)?.Get<PlayObj>();
        if (btnNext is not null)
        {
            btnNext.Owner.Active = false;
            btnNext.onClick = OnNextButtonCLick;
        }
        audioSource = Get<SoundSource>() ?? Owner.Add<SoundSource>();
    }

    /// <summary>
    /// A destroyed layer counts as complete, and a scene without layers does too, as TrueForAll is
    /// true for an empty list.
    /// </summary>
    public bool IsSceneCompleted() => allLayers.TrueForAll(layer => !layer.Exists() || layer.isLayerCompleted);

    public void PlaySound(SoundClip? clip)
    {
        if (clip is null || audioSource is null)
            return;
        audioSource.Clip = clip;
        audioSource.Play();
    }

    protected override void Tick()
    {
        base.Tick();
        if (state != STAT_ENABLED || !IsSceneCompleted())
            return;
        // A layer stops refreshing activeTool once it has paid, so the tool's own active flag is
        // read again here.
        var held = allLayers.Exists(layer => layer.Exists() && layer.activeTool is { active: true });
        if (showNextButton)
        {
            // Without the button, the scene ends as it would without the setting.
            if (btnNext is not null)
            {
                btnNext.Owner.Active = true;
                // The button appears even while a tool is held; this state then stops later ticks
                // at the first check.
                state = STAT_WAITING_NEXT;
                return;
            }
        }
        if (held)
            return;
        // Pieces without a PlayObj are given their layer's before the end sequence starts. The
        // loop runs over a snapshot, so it stays valid if Running changes meanwhile.
        foreach (var sliceable in Sliceable.Running.ToArray())
        {
            if (sliceable.Layer is not Template42Layer layer || sliceable.Owner.Get<PlayObj>() is not null)
                continue;
            sliceable.Owner.AddComponent(layer.Get<PlayObj>());
            if (sliceable.Owner.Get<ScriptedAnimationController>() is null)
                sliceable.Owner.AddComponent(layer.Get<ScriptedAnimationController>());
        }
        PlayEndAnimationsAndSounds();
    }
}
