namespace Vexar.Engine.Rendering;

/// <summary>What ageing reads: a particle's age and lifetime, and the slot where the rest of it lives.</summary>
internal struct ParticleLife(float lifetime, int slot)
{
    public float Age;
    public float Lifetime = lifetime;
    public int Slot = slot;
}
