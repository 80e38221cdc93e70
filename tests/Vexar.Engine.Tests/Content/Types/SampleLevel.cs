namespace Vexar.Engine.Tests.Content.Types;

/// <summary>A nested plain record inside an asset.</summary>
public sealed class SampleLevel
{
    public int m_Price;
    public string m_Label = "unset";
    public List<float> m_Steps = new();
}
