using System.Globalization;
using BenchmarkDotNet.Attributes;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Ui;

namespace Vexar.Bench.Ui;

/// <summary>
/// The money counter's text as the balance climbs by small gains, as it does with every explosion: the compact label,
/// written into the label's own characters, beside the exact text it replaced, made anew at every change. Each invocation shows a run of gains, so the reported
/// time and allocation are per run of <see cref="Gains"/> changes.
/// </summary>
[MemoryDiagnoser]
public class AmountTextBenchmarks
{
    private const int Gains = 1000;
    private const string Lead = UIManager.COIN_TAG + " ";

    private Runtime _runtime = null!;
    private Label _label = null!;

    [Params(1_250_000L, 2_000_000_000L)]
    public long Balance { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime();
        _label = _runtime.CreateObject("Money").AddComponent<Label>();
        AmountText.Show(_label, Lead, Balance);
    }

    [Benchmark(Baseline = true)]
    public int ExactTextMadeAtEveryChange()
    {
        var length = 0;
        for (var gain = 0; gain < Gains; gain++)
        {
            _label.Text = string.Create(CultureInfo.InvariantCulture, $"{UIManager.COIN_TAG} {Balance + gain}");
            length += _label.Text.Length;
        }
        return length;
    }

    [Benchmark]
    public int CompactTextWrittenIntoTheLabel()
    {
        var length = 0;
        for (var gain = 0; gain < Gains; gain++)
        {
            AmountText.Show(_label, Lead, Balance + gain);
            length += _label.Chars.Length;
        }
        return length;
    }
}
