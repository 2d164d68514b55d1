/*
 * Adds sounds and a fitted box collider to the dragging inherited from MovableTool. Each override
 * lets the base act first; starting a drag then plays a one-off click and starts audioSource, and
 * ending it stops that source.
 */
using Pavu.Games.Creative.Tools;

namespace Pavu.Games.Action.Slicing;

/// <summary>A cutting tool of the cut-with-tools game: a dragged picture that sounds; the blade follows the pointer.</summary>
public class Template42Tool : MovableTool
{
    public SoundClip? clickSound;
    public float clickSoundVolume = 1;
    public SoundClip? holdSound;
    public SoundSource? audioSource;

    [Transient]
    public BoxCollider? boxCollider;

    protected override void OnBegin()
    {
        base.OnBegin();
        boxCollider = Get<BoxCollider>() ?? Owner.Add<BoxCollider>();
        // A box already present is resized too; without a view it stays as it is.
        if (Get<View>() is { } view)
            boxCollider.FitTo(view);
        audioSource ??= Get<SoundSource>();
    }

    public override void OnDragBegin(PointerEvent pointer)
    {
        base.OnDragBegin(pointer);
        if (clickSound is not null)
            Mixer.PlayOnce(clickSound, clickSoundVolume);
        // The clip is only tested here: the source plays whatever clip it already has.
        if (holdSound is not null)
            audioSource.OrNull()?.Play();
    }

    public override void OnDragEnd(PointerEvent pointer)
    {
        base.OnDragEnd(pointer);
        if (holdSound is not null)
            audioSource.OrNull()?.Stop();
    }
}
