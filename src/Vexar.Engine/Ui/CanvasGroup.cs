using Vexar.Engine.Scene;
using Vexar.Engine.Tweens;

namespace Vexar.Engine.Ui;

/// <summary>
/// Settings for a whole UI subtree: <see cref="Alpha"/> multiplies into everything drawn below (nested groups
/// multiply), <see cref="Interactable"/> = false disables every button below, and <see cref="BlocksRaycasts"/> = false
/// lets the pointer pass through the subtree. An alpha of 0 alone still takes clicks. A disabled group does nothing.
/// </summary>
public sealed class CanvasGroup : Behaviour, IAlphaTarget
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Starts afresh here instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }
}
