/*
 * Checks that laying out only what changed ends in the same place as laying out everything.
 * `Column` builds a self-sizing panel of three label rows, and its `Shape` text lets two columns
 * be compared. The theory applies one named change to a column before its first layout and to
 * another after it has settled, then compares them. Other tests use the `RectsLaidOut` counter to
 * bound the work done, and check rows that are moved or hidden between frames.
 */
using System.Numerics;
using Vexar.Engine.Tests.Support;
using Vexar.Engine.Ui;

namespace Vexar.Engine.Tests.Ui;

public class LayoutPassTests
{
    /// <summary>
    /// A column that sizes itself to its rows: a vertical group controlling its children's heights, under a fitter, with
    /// three label rows, the middle one held to a preferred height.
    /// </summary>
    private sealed class Column
    {
        public Column()
        {
            World = new UiWorld();
            Panel = World.Rect("Panel", size: new(400f, 100f));
            Group = Panel.GameObject.AddComponent<VerticalLayoutGroup>();
            Group.ControlChildWidth = true;
            Group.ControlChildHeight = true;
            Group.ChildForceExpandWidth = true;
            Group.Spacing = 10f;
            Panel.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            for (var i = 0; i < 3; i++)
            {
                var row = World.Rect($"Row{i}", Panel);
                var label = row.GameObject.AddComponent<Label>();
                label.Text = $"row {i}";
                Rows.Add(row);
                Labels.Add(label);
            }
            // Only the middle row has an element, so the changes to `Element` affect that row's
            // height and place.
            Element = Rows[1].GameObject.AddComponent<LayoutElement>();
            Element.PreferredHeight = 80f;
        }

        public UiWorld World { get; }
        public RectLayout Panel { get; }
        public VerticalLayoutGroup Group { get; }
        public LayoutElement Element { get; }
        public List<RectLayout> Rows { get; } = new();
        public List<Label> Labels { get; } = new();

        /// <summary>Where the panel and the rows it lays out sit and how big they are, to compare two columns by.</summary>
        public string Shape() => string.Join(" | ", new[] { Panel }.Concat(Rows.Where(TakesPart)).Select(r =>
            $"{r.Name} {r.Transform.LocalPosition.X:0.##},{r.Transform.LocalPosition.Y:0.##} {r.Rect.Size.X:0.##}x{r.Rect.Size.Y:0.##}"));

        /// <summary>
        /// The destroyed check comes first so that the rest is never evaluated for a destroyed row.
        /// A row without an element takes part, and so does one whose element is disabled, even if
        /// `IgnoreLayout` is set. Hidden or moved rows are left out because the panel no longer
        /// places them.
        /// </summary>
        private bool TakesPart(RectLayout row) =>
            !row.IsDestroyed && row.GameObject.ActiveSelf && row.Transform.Parent == Panel.Transform
            && row.GetComponent<LayoutElement>() is not { Enabled: true, IgnoreLayout: true };
    }

    /// <summary>
    /// Computed on each read, so the dictionary declared below is already filled. An initialised
    /// property here would run before it and find null.
    /// </summary>
    public static TheoryData<string> Changes => new(ChangeByName.Keys);

    /// <summary>
    /// Each change must alter the column's `Shape`, because the theory also asserts that it differs
    /// from before. Add new kinds of change here and the theory picks them up by key.
    /// </summary>
    private static readonly Dictionary<string, Action<Column>> ChangeByName = new()
    {
        ["label text"] = c => c.Labels[0].Text = "a first row long enough to wrap onto a second and a third line here",
        ["font size"] = c => c.Labels[2].FontSize = 90f,
        ["element size"] = c => c.Element.PreferredHeight = 200f,
        ["element removed from the layout"] = c => c.Element.IgnoreLayout = true,
        ["element switched off"] = c => c.Element.Enabled = false,
        ["group spacing"] = c => c.Group.Spacing = 40f,
        ["group padding"] = c => c.Group.Padding = new Padding(5f, 5f, 30f, 0f),
        ["row hidden"] = c => c.Rows[0].GameObject.SetActive(false),
        ["row order"] = c => c.Rows[2].Transform.SetSiblingIndex(0),
        ["row destroyed"] = c => c.World.Runtime.Destroy(c.Rows[0].GameObject),
        ["row moved to another parent"] = c => c.Rows[0].Transform.SetParent(c.World.Root.Transform, worldPositionStays: false),
        ["panel width"] = c => c.Panel.SizeDelta = new Vector2(150f, c.Panel.SizeDelta.Y),
        ["player's text size"] = c => c.World.Ui.TextScale = 2f,
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeAfterTheLayoutSettledEndsWhereAFreshLayoutWould(string change)
    {
        // This column gets the change before any layout has run, so nothing stale can affect the
        // expected result.
        var fresh = new Column();
        ChangeByName[change](fresh);
        fresh.World.Step(3);

        var settled = new Column();
        settled.World.Step(3);
        var before = settled.Shape();
        ChangeByName[change](settled);
        // The change must work its way through labels, group and fitter within two frames.
        settled.World.Step(2);

        Assert.Equal(fresh.Shape(), settled.Shape());
        // Guards against a change that does nothing, which would let the comparison above pass
        // without proving anything.
        Assert.NotEqual(before, settled.Shape());
    }

    [Fact]
    public void AFrameWithNothingChangedLaysOutNothing_AndAChangeLaysOutOnlyItsBranch()
    {
        var column = new Column();
        // A separate branch of six rects. If the change below reached it, the count would go past
        // the upper bound.
        var aside = column.World.Rect("Aside", size: new(50f, 50f));
        for (var i = 0; i < 5; i++) column.World.Rect($"Aside{i}", aside);
        column.World.Step(3);
        var ui = column.World.Ui;

        // The counter only adds up, so work is measured as a difference from this value.
        var settled = ui.RectsLaidOut;
        column.World.Step(5);
        Assert.Equal(settled, ui.RectsLaidOut);

        column.Labels[2].Text = "row two, longer";
        column.World.Step();
        var laidOut = ui.RectsLaidOut - settled;
        // The canvas, the panel and the changed row; the group re-places the others only where they move.
        Assert.InRange(laidOut, 3, 5);
        // The saved work must not leave the row stale: its height has to match the new text.
        Assert.Equal(column.Rows[2].Rect.Size.Y, column.Labels[2].GetLayout().Size.Y, 0.01f);
    }

    [Fact]
    public void ATweenedChildOfAGroupIsPutBackEveryFrame()
    {
        var column = new Column();
        column.World.Step(3);
        var placed = column.Rows[1].Transform.LocalPosition;

        for (var frame = 1; frame <= 3; frame++)
        {
            // Writes the position directly, as a tween would, with a new offset each frame: 10,
            // 20, then 30. The group must undo it each time although no size or text has changed.
            column.Rows[1].Transform.LocalPosition = placed + new Vector3(10f * frame, 0f, 0f);
            column.World.Step();
            Assert.Equal(placed, column.Rows[1].Transform.LocalPosition);
        }
    }

    [Fact]
    public void ARowShownAgainAfterItsParentsChangedIsLaidOutInTheNewShape()
    {
        var column = new Column();
        column.World.Step(3);
        column.Rows[0].GameObject.SetActive(false);
        column.World.Step();
        // The panel narrows from 400 to 200 while the row is hidden and a frame passes, so the row
        // misses that layout.
        column.Panel.SizeDelta = new Vector2(200f, column.Panel.SizeDelta.Y);
        column.World.Step();

        column.Rows[0].GameObject.SetActive(true);
        column.World.Step(2);

        // The group stretches rows to the panel's width and has no padding, so a row still at 400
        // would show that its old layout was reused.
        Assert.Equal(200f, column.Rows[0].Rect.Size.X);
    }
}
