using Vexar.Engine.Maths;
using Vexar.Engine.Scene;

namespace Vexar.Game.Defences;

/// <summary>
/// A ring of shield parts about the planet with a moving gap: every part but two neighbours is closed, and the gap
/// moves on by one part at a fixed rhythm, so shots have to be timed. Neighbours in the list are neighbours on the ring.
/// </summary>
public sealed class HexaShield : Behaviour, IUpdatable
{
    public float m_TimeBetweenSwitch = 1f;

    /// <summary>Colour of the open parts.</summary>
    public Rgba m_EnableColor = new(0.5f, 1f, 0.8f, 0.25f);

    /// <summary>Colour of the closed parts.</summary>
    public Rgba m_DisableColor = new(0.4f, 0.8f, 1f, 0.7f);

    public List<HexaShieldElement> m_Elements = new();

    [NonSerialized] public float time;

    /// <summary>Index of the first open part of the next move.</summary>
    [NonSerialized] public int counter;

    protected override void Start() => UpdateShield();

    public void Update()
    {
        if (time < m_TimeBetweenSwitch)
        {
            time += Time.DeltaTime;
            return;
        }
        UpdateShield();
        time = 0f;
    }

    /// <summary>Closes every part, then opens the pair at <see cref="counter"/> and moves the gap on by one.</summary>
    public void UpdateShield()
    {
        var count = m_Elements.Count;
        if (count == 0) return;
        if (counter >= count) counter = 0;
        foreach (var part in m_Elements) part.SetActivePart(true, m_DisableColor);
        m_Elements[counter].SetActivePart(false, m_EnableColor);
        m_Elements[(counter + 1) % count].SetActivePart(false, m_EnableColor);
        counter += 1;
    }
}
