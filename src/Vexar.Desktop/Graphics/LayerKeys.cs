using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;

namespace Vexar.Desktop.Graphics;

/// <summary>What one fill of a cutter layer looked like when the layer was drawn: any change means a redraw.</summary>
internal readonly record struct FillKey(Renderer Renderer, Matrix3x2 Local, Rgba Color, Vector2 Size, int Detail);

/// <summary>What one hole of a cutter layer looked like when it was cut.</summary>
internal readonly record struct CutKey(CutoutCircle Cutout, Matrix3x2 Local, float Radius, float Strength);
