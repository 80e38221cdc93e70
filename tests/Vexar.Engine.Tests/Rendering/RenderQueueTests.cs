/*
 * Checks which renderers a RenderQueue collects from a scene and in what order they are drawn. Add
 * places a named renderer in the scene and Collect returns the resulting names, while the cutter
 * tests use a queue directly to inspect its groups too. An enabled HoleCutter takes over matching
 * sprites and lines beneath it, which then appear in its group and not among the queue's items.
 */
using System.Numerics;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Tests.Rendering;

public class RenderQueueTests
{
    /// <summary>
    /// The test framework creates a new instance of this class for each test, so no scene objects
    /// carry over from one to another.
    /// </summary>
    private readonly Runtime _runtime = new();

    /// <summary>
    /// Calls made in sequence also fix the creation order, which breaks ties between equal layer,
    /// order and depth.
    /// </summary>
    private T Add<T>(string name, Transform? parent = null, int layer = 0, int order = 0, float z = 0f) where T : Renderer, new()
    {
        var go = _runtime.CreateObject(name, parent);
        go.Transform.Position = new Vector3(0f, 0f, z);
        var renderer = go.AddComponent<T>();
        renderer.SortingLayer = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    private List<string> Collect()
    {
        var queue = new RenderQueue();
        queue.Collect(_runtime);
        return queue.Items.Select(r => r.Name).ToList();
    }

    [Fact]
    public void Draws_by_layer_then_order_then_depth_then_creation()
    {
        Add<SpriteRenderer>("top-layer", layer: 1, order: -5);
        Add<SpriteRenderer>("order-3", order: 3);
        Add<SpriteRenderer>("order-1-near", order: 1, z: -1f);
        Add<SpriteRenderer>("order-1-far", order: 1, z: 2f);
        Add<SpriteRenderer>("order-1-first", order: 1);
        Add<SpriteRenderer>("order-1-second", order: 1);
        Add<LineRenderer>("back", layer: -1);

        // Layer outranks order, so "top-layer" comes last despite its order of -5. Within order 1
        // the larger z is drawn first: 2, then the two at 0 as created, then -1.
        Assert.Equal(["back", "order-1-far", "order-1-first", "order-1-second", "order-1-near", "order-3", "top-layer"], Collect());
    }

    [Fact]
    public void Leaves_out_disabled_inactive_and_destroyed_renderers()
    {
        Add<SpriteRenderer>("shown");
        Add<SpriteRenderer>("disabled").Enabled = false;
        var parent = _runtime.CreateObject("hidden parent");
        Add<SpriteRenderer>("under inactive", parent.Transform);
        parent.SetActive(false);
        var doomed = Add<SpriteRenderer>("destroyed");
        _runtime.DestroyImmediate(doomed.GameObject);

        Assert.Equal(["shown"], Collect());
    }

    [Fact]
    public void A_cutter_stands_for_its_layer_of_sprites_and_lines_and_collects_its_holes_in_scene_order()
    {
        var planet = Add<HoleCutter>("planet", order: 4);
        var disc = Add<SpriteRenderer>("disc", planet.Transform, order: 2);
        var rim = Add<SpriteRenderer>("rim", planet.Transform, order: 1);
        var beam = Add<LineRenderer>("beam", planet.Transform, order: 9);
        var hole1 = Add<CutoutCircle>("hole1", planet.Transform);
        var deeper = _runtime.CreateObject("group", planet.Transform);
        var hole2 = Add<CutoutCircle>("hole2", deeper.Transform);
        // Sits on another layer than the cutter, so it stays in the main pass even though it is a
        // child.
        Add<SpriteRenderer>("missile", planet.Transform, layer: 2);
        Add<ParticleSystem>("sparks", planet.Transform).Main.PlayOnAwake = false;
        Add<TextMesh>("label", planet.Transform);
        Add<HoleCutter>("nested", planet.Transform);
        Add<CutoutCircle>("stray hole");
        Add<SpriteRenderer>("sky", order: 10);

        var queue = new RenderQueue();
        queue.Collect(_runtime);

        // "sparks" and "label" are neither sprites nor lines and keep their own places. The nested
        // cutter forms no group, and the hole outside a cutter is not drawn.
        Assert.Equal(["sparks", "label", "planet", "sky", "missile"], queue.Items.Select(r => r.Name));
        Assert.Equal(1, queue.GroupCount);
        var group = queue.GroupOf(planet)!;
        // Fills are sorted by their own orders 1, 2 and 9, whatever the cutter's order of 4.
        Assert.Equal(new Renderer[] { rim, disc, beam }, group.Fills);
        Assert.Equal(new[] { hole1, hole2 }, group.Cutouts);
        Assert.DoesNotContain(queue.Items, r => r is CutoutCircle);
    }

    [Fact]
    public void A_disabled_cutter_leaves_its_sprites_to_the_main_pass_and_its_holes_unused()
    {
        var planet = Add<HoleCutter>("planet");
        Add<SpriteRenderer>("disc", planet.Transform);
        Add<CutoutCircle>("hole", planet.Transform);
        planet.Enabled = false;

        var queue = new RenderQueue();
        queue.Collect(_runtime);

        Assert.Equal(0, queue.GroupCount);
        Assert.Equal(["disc"], queue.Items.Select(r => r.Name));
    }

    [Fact]
    public void Collecting_again_reflects_changes_and_forgets_gone_cutters()
    {
        var planet = Add<HoleCutter>("planet");
        var queue = new RenderQueue();
        queue.Collect(_runtime);
        Assert.NotNull(queue.GroupOf(planet));
        planet.GameObject.SetActive(false);
        // Reusing the same queue shows that a new collection replaces the previous items and
        // groups.
        queue.Collect(_runtime);
        Assert.Null(queue.GroupOf(planet));
        Assert.Empty(queue.Items);
    }
}
