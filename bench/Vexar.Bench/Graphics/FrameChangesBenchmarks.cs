using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Vexar.Desktop.Graphics;

namespace Vexar.Bench.Graphics;

/// <summary>
/// What comparing a frame with the one on screen costs, beside nothing: a frame of the game's size (2,000 quads) the
/// same as the last, with one quad moved, with every quad drifted a little (a slow turn of the view), and with every
/// quad moved (a shake). The window pays this once a frame to skip drawing what did not change; it should stay a small
/// part of a millisecond and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameChangesBenchmarks
{
    private const int Quads = 2000;
    private static readonly PixelBox Target = new(0, 0, 540, 960);

    private readonly FrameChanges _changes = new(allowDrift: true);
    private DrawCommand[] _shown = null!;
    private DrawCommand[] _next = null!;
    private DrawCommand[] _recorded = null!;

    public enum Change { None, OneMoved, AllDrifted, AllMoved }

    [Params(Change.None, Change.OneMoved, Change.AllDrifted, Change.AllMoved)]
    public Change Kind { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _shown = Record(i => Vector2.Zero);
        _recorded = Kind switch
        {
            Change.None => Record(i => Vector2.Zero),
            Change.OneMoved => Record(i => i == Quads / 2 ? new Vector2(30f, 0f) : Vector2.Zero),
            Change.AllDrifted => Record(i => new Vector2(0.4f, 0.2f)),
            _ => Record(i => new Vector2(6f, -4f)),
        };
        _next = new DrawCommand[_recorded.Length];
    }

    private static DrawCommand[] Record(Func<int, Vector2> shift)
    {
        var list = new DrawList();
        var batch = new QuadBatch();
        batch.Begin(list);
        batch.Clear(Color.Black);
        for (var i = 0; i < Quads; i++)
        {
            var corner = new Vector2(i * 37 % 1040, i * 53 % 1880) + shift(i);
            batch.Quad(1, corner, corner + new Vector2(0f, 24f), corner + new Vector2(24f), corner + new Vector2(24f, 0f),
                Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX, Color.White);
        }
        return list.Items.ToArray();
    }

    [Benchmark]
    public int Compare()
    {
        // The comparison amends the new frame where it only drifted, so each run starts from the frame as recorded.
        _recorded.CopyTo(_next, 0);
        _changes.Find(_shown, _next, 0.5f, Target);
        return _changes.Boxes.Count;
    }
}
