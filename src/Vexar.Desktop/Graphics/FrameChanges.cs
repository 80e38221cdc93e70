using System.Numerics;

namespace Vexar.Desktop.Graphics;

/// <summary>
/// Where a new recording of a frame differs from the one the target holds, as a few boxes of target pixels: what must
/// be drawn again for the target to hold the new frame. The recordings are walked side by side, a command only in one
/// of them (a particle born or gone) skipped over until they meet again. A change anywhere is the box of the old
/// command and of the new; a clear that changed, or boxes covering most of the target, redraw it whole.
/// Where drift is allowed, a command whose corners moved less than <see cref="AllowedDrift"/> of a pixel (a slow turn,
/// a slow pulse) is taken back as it was drawn, so the target, drawn from the recording so amended, stays exactly what
/// the recording says; the drift shows once it adds up to more, and a frame of nothing but drift is not drawn at all.
/// </summary>
public sealed class FrameChanges
{
    /// <summary>At most this many boxes are redrawn; more are merged, the pair that grows least first.</summary>
    public const int MaxBoxes = 4;

    /// <summary>Past this share of the target, the boxes are not worth telling apart from the whole.</summary>
    public const double WholeShare = 0.6;

    /// <summary>Target pixels a corner may move before the move is drawn, where drift is allowed: a slow turn then shows at half the frame rate or less.</summary>
    public const float AllowedDrift = 0.75f;

    private readonly float _drift;
    private readonly List<PixelBox> _boxes = new(MaxBoxes + 1);
    private PixelBox _target;
    private float _density;

    /// <param name="allowDrift">Let moves under <see cref="AllowedDrift"/> wait; pictures show every move exactly.</param>
    public FrameChanges(bool allowDrift) => _drift = allowDrift ? AllowedDrift : 0f;

    /// <summary>Everything must be drawn again.</summary>
    public bool Whole { get; private set; }

    /// <summary>What must be drawn again, when not <see cref="Whole"/>; none when the frames are the same.</summary>
    public IReadOnlyList<PixelBox> Boxes => _boxes;

    public bool None => !Whole && _boxes.Count == 0;

    /// <summary>Marks the whole target as changed.</summary>
    public void All()
    {
        _boxes.Clear();
        Whole = true;
    }

    /// <summary>How far ahead the comparison looks for the two recordings to meet again after a command that is only in one of them.</summary>
    public const int Window = 8;

    /// <param name="before">What the target holds.</param>
    /// <param name="now">The new frame; commands that only drifted are set back to what the target holds.</param>
    /// <param name="density">Target pixels per unit the commands were recorded in.</param>
    /// <param name="target">The target's own box.</param>
    public void Find(ReadOnlySpan<DrawCommand> before, Span<DrawCommand> now, float density, PixelBox target)
    {
        _boxes.Clear();
        Whole = false;
        _target = target;
        _density = density;
        var reach = _drift / density;
        var size = new Vector2(target.Right, target.Bottom) / density;
        var (i, j) = (0, 0);
        // Matched commands stay in order, and every command left unmatched has its box drawn again: so a pixel outside
        // the boxes is touched by the same commands in the same order in both frames, and keeps its colour.
        while ((i < before.Length || j < now.Length) && !Whole)
        {
            if (i < before.Length && j < now.Length && Matches(before[i], now[j], reach, size))
            {
                // What only drifted is drawn as it was, so the recording stays what the target holds.
                now[j] = before[i];
                i++;
                j++;
                continue;
            }
            var (dropped, added) = MeetAgain(before, now, i, j, reach, size);
            foreach (ref readonly var command in before.Slice(i, dropped)) Add(command);
            foreach (ref readonly var command in now.Slice(j, added)) Add(command);
            i += dropped;
            j += added;
        }
        if (!Whole && Share(target) >= WholeShare) All();
    }

    /// <summary>How many commands of each recording to take as changed for the two to meet again: some gone, some new, or one replaced by another.</summary>
    private (int Dropped, int Added) MeetAgain(ReadOnlySpan<DrawCommand> before, ReadOnlySpan<DrawCommand> now, int i, int j, float reach, Vector2 size)
    {
        if (i >= before.Length) return (0, now.Length - j);
        if (j >= now.Length) return (before.Length - i, 0);
        for (var skip = 1; skip <= Window; skip++)
        {
            if (i + skip < before.Length && Matches(before[i + skip], now[j], reach, size)) return (skip, 0);
            if (j + skip < now.Length && Matches(before[i], now[j + skip], reach, size)) return (0, skip);
        }
        return (1, 1);
    }

    /// <summary>Whether the new command draws what the old one did, or would but for drift allowed, or draws nowhere on the target either way.</summary>
    private bool Matches(in DrawCommand before, in DrawCommand now, float reach, Vector2 size) =>
        before.Equals(now) || _drift > 0f && (Near(before, now, reach) || !Shows(before, size) && !Shows(now, size));

    /// <summary>The same command, but for corners moved less than <paramref name="reach"/> along each axis.</summary>
    private static bool Near(in DrawCommand a, in DrawCommand b, float reach)
    {
        if (!Close(a.Tl, b.Tl, reach) || !Close(a.Bl, b.Bl, reach) || !Close(a.Br, b.Br, reach) || !Close(a.Tr, b.Tr, reach)) return false;
        var moved = b;
        moved.Tl = a.Tl;
        moved.Bl = a.Bl;
        moved.Br = a.Br;
        moved.Tr = a.Tr;
        moved.Min = a.Min;
        moved.Max = a.Max;
        return moved.Equals(a);
    }

    /// <summary>Whether a command reaches into a target of <paramref name="size"/> (in the units recorded).</summary>
    private static bool Shows(in DrawCommand command, Vector2 size) =>
        command.Max.X > 0f && command.Max.Y > 0f && command.Min.X < size.X && command.Min.Y < size.Y;

    private static bool Close(Vector2 a, Vector2 b, float reach) => MathF.Abs(a.X - b.X) < reach && MathF.Abs(a.Y - b.Y) < reach;

    /// <summary>The share of <paramref name="target"/> the boxes cover.</summary>
    public double Share(PixelBox target)
    {
        long area = 0;
        foreach (var box in _boxes) area += box.Area;
        return target.IsEmpty ? 0 : (double)area / target.Area;
    }

    private void Add(in DrawCommand command)
    {
        if (Whole) return;
        if (command.IsClear != 0)
        {
            All();
            return;
        }
        // A pixel of margin: filtering reaches a little past a quad's corners.
        var box = PixelBox.Around(command.Min * _density, command.Max * _density);
        box = new PixelBox(box.X - 1, box.Y - 1, box.Width + 2, box.Height + 2).Within(_target);
        if (box.IsEmpty) return;
        for (var i = 0; i < _boxes.Count; i++)
        {
            if (!Overlap(_boxes[i], box)) continue;
            box = box.Union(_boxes[i]);
            _boxes.RemoveAt(i);
            i = -1;
        }
        _boxes.Add(box);
        if (_boxes.Count > MaxBoxes) MergeCheapestPair();
    }

    private void MergeCheapestPair()
    {
        var (first, second, growth) = (0, 1, long.MaxValue);
        for (var i = 0; i < _boxes.Count; i++)
            for (var j = i + 1; j < _boxes.Count; j++)
            {
                var grown = _boxes[i].Union(_boxes[j]).Area - _boxes[i].Area - _boxes[j].Area;
                if (grown < growth) (first, second, growth) = (i, j, grown);
            }
        var merged = _boxes[first].Union(_boxes[second]);
        _boxes.RemoveAt(second);
        _boxes[first] = merged;
        // The merged box may now reach over another one.
        for (var i = 0; i < _boxes.Count; i++)
        {
            if (i == first || !Overlap(_boxes[i], _boxes[first])) continue;
            _boxes[first] = _boxes[first].Union(_boxes[i]);
            _boxes.RemoveAt(i);
            if (i < first) first--;
            i = -1;
        }
    }

    private static bool Overlap(PixelBox a, PixelBox b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
