/*
 * Decides when a dragged tool and the layers under it are heard. Drag and overlap events lead to
 * PlayUseSound and StopUseSound, which look up the scene's layers afresh and test them against the
 * tool's box collider. The tool's active flag steers both: without it no use or layer sound
 * starts, and stopping no longer depends on touch. The use sound and the hold sound share one
 * source, so stopping it silences either.
 */
using Pavu.Engine.Flow;
using Pavu.Games.Creative.Drawing;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Creative.Tools;

/// <summary>Plays a tool's drawing or erasing sound, its hold sound, and the sounds of the layers it touches.</summary>
public class ToolSoundsController : Component, IPointerListener, IOverlapListener
{
    public VexoSound? snapSound;
    public VexoSound? toolHoldSound;
    public SoundClip? clickSound;
    public float clickSoundVolume;
    public SoundClip? useSound;
    public float useSoundVolume;
    public SoundSource? audioSource;
    public Tool? tool;

    protected override void OnBegin()
    {
        tool = Get<Tool>();
        audioSource ??= Get<SoundSource>();
    }

    // The tool hears the drag first, so it is already active here, and no longer active at the end.
    public void OnDragBegin(PointerEvent pointer)
    {
        PlayUseSound();
        if (toolHoldSound?.audioClip is { } hold)
            AudioPlayer.PlayAudioClip(hold, audioSource, toolHoldSound.audioVoulme, toolHoldSound.soundEndCheck, true);
    }

    public void OnDragEnd(PointerEvent pointer)
    {
        StopUseSound();
        // StopUseSound stops the source only when there is a use sound, so a tool with just a hold
        // sound needs this.
        if (toolHoldSound is not null)
            audioSource?.Stop();
    }

    public void OnOverlapBegin(Collider other) => PlayUseSound();

    // Each exit stops the sound a second later, unless the tool touches a layer again by then.
    public void OnOverlapEnd(Collider other) => CallAfter(1, StopUseSound);

    public void PlayUseSound()
    {
        if (audioSource is null || tool is null)
            return;
        audioSource.Clip = useSound;
        if (!tool.active)
            return;
        var box = tool.Get<BoxCollider>();
        foreach (var layer in Stage.FindAll<DrawLayer>())
        {
            if (!Touches(box, layer))
                continue;
            PlayOwn();
            if (layer.toolRelation == tool.layerRelation && layer.audioSource is { IsPlaying: false } source)
                source.Play();
        }
        foreach (var layer in Stage.FindAll<EraseLayer>())
        {
            if (!Touches(box, layer))
                continue;
            PlayOwn();
            if (layer.audioSource is { IsPlaying: false } source)
                source.Play();
        }
        // Reached without touching a layer too, so an active tool is heard anywhere. PlayOwn skips
        // a source that is already playing, so repeated calls do not restart it.
        PlayOwn();
    }

    public void StopUseSound()
    {
        if (tool is null)
            return;
        var box = tool.Get<BoxCollider>();
        var drawLayers = Stage.FindAll<DrawLayer>();
        var eraseLayers = Stage.FindAll<EraseLayer>();
        // A delayed stop may arrive when the dragged tool is back on a layer, and the sound then
        // goes on.
        if (
            tool.active
            && (drawLayers.Any(layer => Touches(box, layer)) || eraseLayers.Any(layer => Touches(box, layer)))
        )
            return;
        if (useSound is not null)
            audioSource?.Stop();
        foreach (var layer in drawLayers)
        {
            // During a drag only draw layers of the tool's own number go quiet: with layerRelation
            // 2, a layer of 2 stops and one of 3 plays on. After release both stop.
            if (!tool.active || layer.toolRelation == tool.layerRelation)
                layer.audioSource?.Stop();
        }
        foreach (var layer in eraseLayers)
            layer.audioSource?.Stop();
    }

    void PlayOwn()
    {
        if (useSound is not null && audioSource is { IsPlaying: false })
            audioSource.Play();
    }

    static bool Touches(BoxCollider? box, Component layer) => box?.IsTouching(layer.Get<BoxCollider>()) == true;
}
