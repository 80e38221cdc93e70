/*
 * Checks which parts of the render target are redrawn when one recorded frame follows another.
 * Frame records a clear and some squares through QuadBatch into a DrawList, and Find compares two
 * such recordings; the result is nothing, a list of boxes or the whole target. Quads are given in
 * logical pixels and boxes in target pixels, so expectations are scaled by Density before they are
 * compared. The drift tests also cover small moves that are put off.
 */
using System.Numerics;
using Raylib_cs;
using Vexar.Desktop.Graphics;

namespace Vexar.Desktop.Tests;

public class FrameChangesTests
{
    /// <summary>
    /// Half of a 1080 by 1920 logical screen in each direction, in step with Density; changing one
    /// without the other would make the boxes wrong.
    /// </summary>
    private static readonly PixelBox Target = new(0, 0, 540, 960);
    private const float Density = 0.5f;

    /// <summary>A frame as the batch records it: a clear, then squares of <paramref name="side"/> logical pixels at the given top-left corners.</summary>
    private static DrawCommand[] Frame(Color clear, float side, params Vector2[] corners)
    {
        var list = new DrawList();
        var batch = new QuadBatch();
        batch.Begin(list);
        batch.Clear(clear);
        // Corners run top-left, bottom-left, bottom-right, top-right, with texture coordinates in
        // the same order.
        foreach (var corner in corners)
            batch.Quad(1, corner, corner + new Vector2(0f, side), corner + new Vector2(side), corner + new Vector2(side, 0f),
                Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX, Color.White);
        return list.Items.ToArray();
    }

    private static DrawCommand[] Frame(params Vector2[] corners) => Frame(Color.Black, 40f, corners);

    private static FrameChanges Find(DrawCommand[] before, DrawCommand[] now, bool allowDrift = false)
    {
        var changes = new FrameChanges(allowDrift);
        // The caller's own arrays are handed over, and Find may rewrite entries of the new frame,
        // which the drift test relies on seeing.
        changes.Find(before, now, Density, Target);
        return changes;
    }

    /// <summary>
    /// Only asks that the box is large enough, so any margin around the change is accepted; tests
    /// that need a tight box check that separately.
    /// </summary>
    private static bool Covers(PixelBox box, Vector2 logicalMin, Vector2 logicalMax) =>
        box.X <= logicalMin.X * Density && box.Y <= logicalMin.Y * Density && box.Right >= logicalMax.X * Density && box.Bottom >= logicalMax.Y * Density;

    [Fact]
    public void Moving_one_quad_redraws_where_it_was_and_where_it_is_and_nothing_else()
    {
        var still = new Vector2(900f, 1700f);
        var changes = Find(Frame(new Vector2(100f, 100f), still), Frame(new Vector2(300f, 100f), still));

        Assert.False(changes.Whole);
        Assert.Contains(changes.Boxes, box => Covers(box, new Vector2(100f, 100f), new Vector2(140f, 140f)));
        Assert.Contains(changes.Boxes, box => Covers(box, new Vector2(300f, 100f), new Vector2(340f, 140f)));
        // The unmoved square lies at 450 to 470 by 850 to 870 in target pixels, and no box may
        // reach it.
        Assert.DoesNotContain(changes.Boxes, box => box.Touches(still * Density, (still + new Vector2(40f)) * Density));
    }

    [Fact]
    public void The_same_frame_changes_nothing_and_a_new_background_changes_everything()
    {
        var corner = new Vector2(100f, 100f);
        Assert.True(Find(Frame(corner), Frame(corner)).None);
        Assert.True(Find(Frame(Color.Black, 40f, corner), Frame(Color.Blue, 40f, corner)).Whole);
    }

    [Fact]
    public void A_quad_added_in_the_middle_redraws_only_its_own_box()
    {
        var (a, b, added) = (new Vector2(10f, 10f), new Vector2(1000f, 1800f), new Vector2(500f, 900f));
        var changes = Find(Frame(a, b), Frame(a, added, b));

        var box = Assert.Single(changes.Boxes);
        Assert.True(Covers(box, added, added + new Vector2(40f)));
        // The square is 20 x 20 = 400 target pixels, so the limit of 1600 allows a margin but not
        // a box stretched over its neighbours.
        Assert.True(box.Area < 40 * 40);
    }

    [Fact]
    public void One_quad_gone_early_and_another_born_late_redraw_only_their_own_boxes()
    {
        var (gone, born) = (new Vector2(10f, 10f), new Vector2(1000f, 1800f));
        // Dropping the first quad shifts all twenty of these by one place in the list, while both
        // frames keep the same length. Comparing entry by entry would therefore report every one
        // as changed.
        var stay = Enumerable.Range(0, 20).Select(i => new Vector2(200f + 30f * i, 900f)).ToArray();
        var changes = Find(Frame([gone, .. stay]), Frame([.. stay, born]));

        Assert.Equal(2, changes.Boxes.Count);
        Assert.Contains(changes.Boxes, box => Covers(box, gone, gone + new Vector2(40f)));
        Assert.Contains(changes.Boxes, box => Covers(box, born, born + new Vector2(40f)));
        Assert.DoesNotContain(changes.Boxes, box => box.Touches(stay[0] * Density, (stay[^1] + new Vector2(40f)) * Density));
    }

    [Fact]
    public void Changes_over_most_of_the_screen_redraw_it_whole()
    {
        // In target pixels the old and new squares are 500 x 500 each and overlap by 470 x 100, so
        // together they cover 453,000 of 518,400 pixels, about 87 percent.
        var changes = Find(Frame(Color.Black, 1000f, new Vector2(0f, 0f)), Frame(Color.Black, 1000f, new Vector2(60f, 800f)));
        Assert.True(changes.Whole);
    }

    [Fact]
    public void Changes_scattered_far_apart_merge_into_a_few_boxes_that_still_cover_them_all()
    {
        var before = Enumerable.Range(0, 9).Select(i => new Vector2(100f * i + 20f, 200f * i + 20f)).ToArray();
        // Every square moves 4 logical pixels, so old and new places together span 44 x 40, the
        // area checked for each below.
        var after = before.Select(p => p + new Vector2(4f, 0f)).ToArray();
        var changes = Find(Frame(before), Frame(after));

        Assert.False(changes.Whole);
        Assert.InRange(changes.Boxes.Count, 1, FrameChanges.MaxBoxes);
        foreach (var p in before)
            Assert.Contains(changes.Boxes, box => Covers(box, p, p + new Vector2(44f, 40f)));
    }

    [Theory]
    // logical pixels moved (the target has half as many), drift allowed → nothing drawn
    [InlineData(0.6f, true, true)]
    [InlineData(0.6f, false, false)]
    [InlineData(2f, true, false)]
    public void Moves_under_the_drift_allowed_wait(float move, bool allowDrift, bool none)
    {
        // At half density 0.6 logical pixels is 0.3 of a target pixel, which may wait, while 2
        // logical pixels is a full target pixel and may not.
        var before = Frame(new Vector2(100f, 100f));
        var now = Frame(new Vector2(100f + move, 100f));
        var changes = Find(before, now, allowDrift);

        Assert.Equal(none, changes.None);
        // What waits is set back to what the target holds, so the target and the recording agree.
        if (none) Assert.Equal(before, now);
    }

    [Fact]
    public void Drift_adds_up_against_what_the_target_holds()
    {
        var held = Frame(new Vector2(100f, 100f));
        // Both comparisons start from the held frame: 101 is half a target pixel away and waits,
        // 102 is a whole one and is drawn. Comparing with the previous step instead would let a
        // slow move wait forever.
        Assert.True(Find(held, Frame(new Vector2(101f, 100f)), allowDrift: true).None);
        // Each step is small, but two of them from what was drawn are not.
        Assert.False(Find(held, Frame(new Vector2(102f, 100f)), allowDrift: true).None);
    }

    [Fact]
    public void A_quad_that_fades_is_drawn_however_little_it_moved()
    {
        var list = new DrawList();
        var batch = new QuadBatch();
        batch.Begin(list);
        batch.Clear(Color.Black);
        // Same corners as the square it is compared with; only the alpha differs, 200 against 255,
        // so drift cannot excuse it.
        batch.Quad(1, new(100f, 100f), new(100f, 140f), new(140f, 140f), new(140f, 100f), Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX, new Color(255, 255, 255, 200));
        var changes = Find(Frame(new Vector2(100f, 100f)), list.Items.ToArray(), allowDrift: true);

        Assert.Single(changes.Boxes);
    }

    [Fact]
    public void A_change_wholly_off_the_screen_is_not_drawn_where_drift_is_allowed()
    {
        // The squares span x from -500 to -460 and from -300 to -260, both left of the target, so
        // a move of 200 still shows nothing.
        var changes = Find(Frame(new Vector2(-500f, 100f)), Frame(new Vector2(-300f, 100f)), allowDrift: true);
        Assert.True(changes.None);
    }

    [Fact]
    public void A_quad_outside_its_clip_is_not_recorded_and_one_inside_reaches_no_further_than_the_clip()
    {
        var list = new DrawList();
        var batch = new QuadBatch();
        batch.Begin(list);
        batch.SetClip(new Vector2(0f, 0f), new Vector2(100f, 100f));
        // This quad lies wholly beyond the clip's edge at 100 and must leave no command; the next
        // spans 50 to 150 and has its bounds cut at 100. No clear is recorded here, so the single
        // command is the second quad.
        batch.Quad(1, new(200f, 200f), new(200f, 240f), new(240f, 240f), new(240f, 200f), default, default, default, default, Color.White);
        batch.Quad(1, new(50f, 50f), new(50f, 150f), new(150f, 150f), new(150f, 50f), default, default, default, default, Color.White);

        var command = Assert.Single(list.Items.ToArray());
        Assert.Equal(new Vector2(100f, 100f), command.Max);
    }
}
