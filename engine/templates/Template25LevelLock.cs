/*
 * Keeps a level sign on a map item, or destroys it at the start when the player has reached the
 * level.
 */
using Pavu.Engine.Animation;
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Sdk.Core;

namespace Pavu.Engine.Templates;

/// <summary>A lock sign on a map item that goes once the player's level is high enough.</summary>
public sealed class Template25LevelLock : Component, IPressListener
{
    public int levelToLock;

    public void OnRelease()
    {
        Owner.Parent?.Get<ScriptedAnimationController>()?.PlayAnimationSlot(PlayObj.Event.CLICK);
        AudioPlayer.PlayAudioClip(AudioPlayer.defaultSounds?.builderWrong, null, 1, end_check: false, loop: false);
    }

    protected override void OnBegin()
    {
        // With levelToLock 5, level 4 keeps the sign and level 5 removes it; without a level
        // system it goes too.
        if (!LevelUpSystem.instance.Exists() || LevelUpSystem.instance.currentLevel >= levelToLock)
        {
            Owner.DestroyNow();
            return;
        }
        Owner.GetInChildren<TextView>(includeInactive: true)?.Text = MathUtils.ToText(levelToLock);
    }
}
