/*
 * Forwards pointer activity anywhere, read in Tick, and clicks on its own play object, heard
 * through onClick, to its targets as events. OnBegin subscribes to the click, but turns the
 * component off if there are no targets or no play object, so the first target must be added
 * before then.
 */
using Pavu.Engine.Objects;

namespace Pavu.Engine.Widgets;

/// <summary>Makes other play objects mirror the pointer, and click along when its own play object is tapped.</summary>
public sealed class ToggleObjectsOnClick : Component
{
    public List<PlayObj>? targets;

    [Transient]
    public PlayObj? m_playObj;

    public void AddTarget(PlayObj target) => (targets ??= []).Add(target);

    public void ToggleObjects() => Fire(PlayObj.Event.CLICK);

    protected override void OnBegin()
    {
        if (targets is not { Count: > 0 } || Get<PlayObj>() is not { } own)
        {
            Enabled = false;
            return;
        }
        m_playObj = own;
        own.onClick += ToggleObjects;
    }

    protected override void Tick()
    {
        if (Pointer.WentDown)
            Fire(PlayObj.Event.TOUCH_START);
        if (Pointer.IsDown)
            Fire(PlayObj.Event.HOLD);
        if (!Pointer.WentUp)
            return;
        foreach (var target in targets ?? [])
        {
            target.OrNull()?.TriggerEvent(PlayObj.Event.TOUCH_END);
            // Sent after TOUCH_END, so IDLE is the last event a target gets from a release.
            target.OrNull()?.TriggerEvent(PlayObj.Event.IDLE);
        }
    }

    void Fire(PlayObj.Event key)
    {
        foreach (var target in targets ?? [])
            target.OrNull()?.TriggerEvent(key);
    }
}
