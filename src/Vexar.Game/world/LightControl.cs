using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;

namespace Vexar.Game.World;

/// <summary>Makes the light on its object flicker: a fresh intensity between 4 and 5 every frame.</summary>
public sealed class LightControl : Behaviour, IUpdatable
{
    private const float c_MinIntensity = 4f;
    private const float c_MaxIntensity = 5f;

    [NonSerialized] public float nRand;

    private Light? m_Light;

    protected override void Awake() =>
        m_Light = GetComponent<Light>() ?? throw new InvalidOperationException($"{GameObject.Name} has a LightControl but no Light");

    public void Update()
    {
        nRand = Runtime.Random.Range(c_MinIntensity, c_MaxIntensity);
        m_Light!.Intensity = nRand;
    }
}
