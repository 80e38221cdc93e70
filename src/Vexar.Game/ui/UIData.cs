using Vexar.Engine.Content;
using Vexar.Engine.Maths;

namespace Vexar.Game.Ui;

/// <summary>The colours and sprites of one UI colour family; every asset under "UIData" is one family.</summary>
public sealed class UIData : DataAsset
{
    public const string ResourcesPath = "UIData";

    public EColorUI m_TypeColor;
    public Rgba m_MainColor;
    public Rgba m_SideColor;
    public SpriteRef? m_SpriteButton;
    public SpriteRef? m_SpriteCross;

    protected override void OnLoaded()
    {
        if (m_SpriteButton is null) throw Invalid(nameof(m_SpriteButton), "a UI colour family needs its button sprite");
        if (m_SpriteCross is null) throw Invalid(nameof(m_SpriteCross), "a UI colour family needs its cross sprite");
    }
}
