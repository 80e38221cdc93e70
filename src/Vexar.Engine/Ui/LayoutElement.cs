using Vexar.Engine.Scene;

namespace Vexar.Engine.Ui;

/// <summary>
/// Sizes a layout group gives this child when it controls child sizes; a negative value leaves that size to the
/// child's content. <see cref="IgnoreLayout"/> takes the child out of its parent's layout altogether.
/// </summary>
public sealed class LayoutElement : Behaviour
{
    private bool _ignoreLayout;
    private float _minWidth = -1f;
    private float _minHeight = -1f;
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private float _flexibleWidth = -1f;
    private float _flexibleHeight = -1f;

    public bool IgnoreLayout { get => _ignoreLayout; set => RectLayout.Change(ref _ignoreLayout, value, this); }
    public float MinWidth { get => _minWidth; set => RectLayout.Change(ref _minWidth, value, this); }
    public float MinHeight { get => _minHeight; set => RectLayout.Change(ref _minHeight, value, this); }
    public float PreferredWidth { get => _preferredWidth; set => RectLayout.Change(ref _preferredWidth, value, this); }
    public float PreferredHeight { get => _preferredHeight; set => RectLayout.Change(ref _preferredHeight, value, this); }
    public float FlexibleWidth { get => _flexibleWidth; set => RectLayout.Change(ref _flexibleWidth, value, this); }
    public float FlexibleHeight { get => _flexibleHeight; set => RectLayout.Change(ref _flexibleHeight, value, this); }

    protected internal override void OnEnable() => RectLayout.MarkLayoutDirty(this);

    protected internal override void OnDisable() => RectLayout.MarkLayoutDirty(this);

    internal float Min(int axis) => axis == 0 ? MinWidth : MinHeight;
    internal float Preferred(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;
    internal float Flexible(int axis) => axis == 0 ? FlexibleWidth : FlexibleHeight;
}
