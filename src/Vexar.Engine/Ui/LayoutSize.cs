namespace Vexar.Engine.Ui;

/// <summary>What a layout child asks for on one axis: the least it needs, what it would like, and its share of spare room.</summary>
internal readonly record struct LayoutSize(float Min, float Preferred, float Flexible);
