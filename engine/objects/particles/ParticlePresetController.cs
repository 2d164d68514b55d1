namespace Pavu.Engine.Objects.Particles;

/// <summary>Holds an object's particle effects by event.</summary>
public sealed class ParticlePresetController : Component
{
    public List<ParticleSlot> m_particleSlots = [];

    public ParticleSlot? GetSlot(PlayObj.Event key)
    {
        foreach (var slot in m_particleSlots)
        {
            if (slot.eventKey == key)
                return slot;
        }
        return null;
    }

    public void PlaySlot(PlayObj.Event key) => GetSlot(key)?.Play();

    /// <summary>Plays the slot and keeps it emitting, even if it is a kind that bursts once.</summary>
    public void LoopSlot(PlayObj.Event key)
    {
        var slot = GetSlot(key);
        slot?.Play();
        slot?.particlesController?.isPlaying = true;
    }

    public void StopSlot(PlayObj.Event key)
    {
        var slot = GetSlot(key);
        slot?.Stop();
        slot?.particlesController?.isPlaying = false;
    }

    /// <summary>Adds the slot unless its event has one already.</summary>
    public void AddSlot(ParticleSlot slot)
    {
        if (GetSlot(slot.eventKey) is null)
            m_particleSlots.Add(slot);
    }

    public List<ParticleSlot> GetSlotsList() => m_particleSlots;
}
