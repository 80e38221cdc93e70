using Vexar.Engine.Content;
using Vexar.Engine.Ui;

namespace Vexar.Game.Ui;

/// <summary>The on/off look of the settings' switches: the button's image takes one of two sprites.</summary>
public static class SwitchImage
{
    public static void Show(Button? button, bool on, SpriteRef? onSprite, SpriteRef? offSprite)
    {
        if (button?.GetComponent<Image>() is { } image) image.Sprite = on ? onSprite : offSprite;
    }
}
