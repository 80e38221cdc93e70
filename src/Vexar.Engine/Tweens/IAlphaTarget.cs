namespace Vexar.Engine.Tweens;

/// <summary>Something with an opacity of its own, separate from any colour (a UI group).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
