using BenchmarkDotNet.Attributes;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Ui;

namespace Vexar.Bench.Ui;

/// <summary>
/// What a window frame pays when the money label's text changes: the label laid out again for drawing, with the
/// label's own auto-sizing, beside the same change left unlaid (as a headless frame leaves it). Each invocation is a
/// run of <see cref="Changes"/> changes. In the narrow box the amount does not fit its size, so auto-sizing tries smaller ones.
/// </summary>
[MemoryDiagnoser]
public class LabelLayoutBenchmarks
{
    private const int Changes = 100;
    private const string Lead = UIManager.COIN_TAG + " ";

    private Runtime _runtime = null!;
    private Label _label = null!;

    [Params(false, true)]
    public bool AutoSize { get; set; }

    [Params(300f, 120f)]
    public float Width { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime();
        var rect = _runtime.CreateObject("Money").AddComponent<RectLayout>();
        rect.SizeDelta = new System.Numerics.Vector2(Width, 60f);
        _label = rect.GameObject.AddComponent<Label>();
        _label.FontSize = 48f;
        _label.AutoSize = AutoSize;
    }

    [Benchmark(Baseline = true)]
    public int TextChangedOnly()
    {
        var length = 0;
        for (var i = 0; i < Changes; i++)
        {
            AmountText.Show(_label, Lead, 100 + i);
            length += _label.Chars.Length;
        }
        return length;
    }

    [Benchmark]
    public int TextChangedAndLaidOut()
    {
        var pieces = 0;
        for (var i = 0; i < Changes; i++)
        {
            AmountText.Show(_label, Lead, 100 + i);
            pieces += _label.GetLayout().Pieces.Count;
        }
        return pieces;
    }
}
