namespace Vexar.Desktop.Text;

/// <summary>A face in a font file: index 0 of a single-font file, or one face of a collection (.ttc).</summary>
public readonly record struct FontFace(string File, int Index)
{
    public override string ToString() => Index == 0 ? File : $"{File}#{Index}";
}
