/*
 * Checks what the physics queries answer, either against distances worked out by hand or against a
 * second way of asking the same thing. A test places colliders with the fixture's helpers and
 * queries at once, or first runs the host so that a layer's scenery can settle into its fixed
 * tree. Physics.Tree then tells how many entries that tree holds, while the queries show that
 * moving entries between trees changed no answer. Random worlds and rays come from seeded
 * generators, so a failure repeats. Some tests set static switches on the engine and put them back
 * before they end.
 */
namespace Tulmar.Engine.Tests;

public class QueryTests : PhysicsFixture
{
    /// <summary>
    /// The explicit type argument gives the switch its type, as its arms share no type of their
    /// own. A kind that is not listed becomes a mesh cube.
    /// </summary>
    static Collider Shape(string kind) => Put<Collider>(kind switch
    {
        "box" => new BoxCollider(),
        "sphere" => new SphereCollider(),
        "capsule" => new CapsuleCollider(),
        _ => new MeshCollider { Mesh = Primitives.Cube },
    }, At(0, 0, 5));

    [Theory, InlineData("box"), InlineData("sphere"), InlineData("capsule"), InlineData("mesh")]
    public void Every_query_meets_a_scaled_shape_at_its_surface(string kind)
    {
        var collider = Shape(kind);
        // At twice the size every kind reaches 1 m from its centre along Z, so from a centre at Z
        // = 5 the near surface lies at Z = 4, which all the numbers below rest on.
        collider.Object.LocalScale = new Vector3(2);

        // The direction is three long, so the hit point is right only if the ray does not take the
        // direction's length for its scale.
        Assert.True(Physics.Raycast(At(0, 0, -400), Vector3.Forward * 3, out var hit));
        Assert.Same(collider, hit.Collider);
        Near(At(0, 0, 4), hit.Point);
        Near(Vector3.Back, hit.Normal);
        // A ray that starts inside a shape does not hit it, and a line that ends 1 cm short of the
        // surface does not either.
        Assert.False(Physics.Raycast(At(0, 0, 5), Vector3.Forward, out _));
        Assert.False(Physics.Linecast(Far, At(0, 0, 3.99f)));

        Assert.True(Physics.SphereCast(At(0, 0, -20), 0.5f, Vector3.Forward, out hit));
        // The sphere's centre stops its radius short of the surface, at Z = 3.5, which is 23.5 m
        // from the start at -20.
        Assert.Equal(23.5, hit.Distance, 0.005);
        Near(At(0, 0, 4), hit.Point);
        Assert.True(Physics.CapsuleCast(At(-3, 0, 0), At(3, 0, 0), 0.5f, Vector3.Forward, out hit));
        Assert.Equal(3.5, hit.Distance, 0.005);
        Assert.True(Physics.BoxCast(Far, new Vector3(0.5f), Quaternion.FromYaw(45), Vector3.Forward, out hit));
        // Turned by 45 degrees, the box leads with an edge 0.707 m ahead of its centre, so it
        // travels 3.293 m and not 3.5 m.
        Assert.Equal(4 - MathF.Sqrt(0.5f), hit.Distance, 0.005);

        Assert.True(Physics.CheckSphere(At(0, 0, 3.55f), 0.5f));
        Assert.False(Physics.CheckSphere(At(0, 0, 3.45f), 0.5f));
        // From Z = 3.35 the turned box reaches 4.057 and overlaps; the straight one reaches only
        // 3.85.
        Assert.True(Physics.CheckBox(At(0, 0, 3.35f), new Vector3(0.5f), Quaternion.FromYaw(45)));
        Assert.False(Physics.CheckBox(At(0, 0, 3.35f), new Vector3(0.5f), Quaternion.Identity));

        // The capsule's front is at 4.2, so it is 0.2 m deep; the way given moves the first
        // collider out of the second.
        Assert.True(Physics.Penetration(Put(new CapsuleCollider(), At(0, 0, 3.7f)), collider, out var way, out float depth));
        Near(Vector3.Back * 0.2f, way * depth);
    }

    [Fact]
    public void The_very_next_query_sees_every_change()
    {
        var box = Put(new BoxCollider(), At(0, 0, 5));
        var parent = new SceneObject("Parent");
        box.Object.SetParent(parent);
        // Asks straight after each change with no step of the host between, so a change that
        // waited for the next step would fail here. By default it sees only layer 0 and no
        // triggers.
        bool Struck(int mask = 1, Triggers triggers = Triggers.Ignore) => Physics.Raycast(Far, Vector3.Forward, out _, 10, mask, triggers);

        Assert.True(Struck());
        parent.Position = Vector3.Right * 3;
        Assert.False(Struck());
        // The box is centred at X = 3 now; 7 m wide, it reaches back to X = -0.5 and crosses the
        // ray again.
        box.Size = new Vector3(7, 1, 1);
        Assert.True(Struck());
        parent.SetActive(false);
        Assert.False(Struck());
        parent.SetActive(true);
        box.Object.Layer = Layers.PenetrableMetal;
        Assert.False(Struck());
        // This layer's bit is the sign bit of an int, so the mask is negative and must still be
        // honoured.
        Assert.True(Struck(1 << 31));
        box.IsTrigger = true;
        Assert.False(Struck(~0));
        Assert.True(Struck(~0, Triggers.Hit));

        // Copied before the source is destroyed; the query then takes all layers and triggers, so
        // only the copy is left to answer.
        var copy = box.Copy(At(0, 0, 2), Quaternion.Identity);
        box.Object.DestroyNow();
        Assert.True(Physics.Raycast(Far, Vector3.Forward, out var hit, 10, ~0, Triggers.Hit));
        Assert.Same(copy, hit.Collider);
    }

    [Fact]
    public void A_crowded_layer_that_nobody_asks_for_still_answers_in_full()
    {
        // More than a step places by itself, on a layer that no query has asked for yet.
        const int Count = 5000, Wood = 1 << Layers.PenetrableWood;
        for (int i = 0; i < Count; i++) Put(new BoxCollider(), At(i % 100 * 2, 0, 5 + i / 100 * 2), Layers.PenetrableWood);
        Host.Run(seconds: 0.1);

        // One place more than there are boxes, so that a box reported twice would raise the count
        // instead of being cut off by a full buffer.
        var all = new Collider[Count + 1];
        Assert.Equal(Count, Physics.OverlapBox(At(99, 0, 54), new Vector3(120, 1, 60), Quaternion.Identity, all, Wood));
        // The last column stands at X = 99 * 2 = 198, and its first box has its near face at 4.5.
        Assert.True(Physics.Raycast(At(198, 0, 0), Vector3.Forward, out var hit, 10, Wood));
        Assert.Equal(4.5, hit.Distance, 0.005);
    }

    [Fact]
    public void Fixed_scenery_switched_on_at_once_answers_as_it_changes()
    {
        // A world's scenery arrives in thousands on one layer; the first query builds a fixed tree of it.
        const int Side = 40, Wood = 1 << Layers.PenetrableWood, Metal = 1 << Layers.PenetrableMetal;
        var boxes = new BoxCollider[Side * Side];
        for (int i = 0; i < boxes.Length; i++) boxes[i] = Put(new BoxCollider(), At(i % Side * 2, 0, 5 + i / Side * 2), Layers.PenetrableWood);
        // Gives the distance to the first box in a column, or null for a miss. The rows are 2 m
        // apart, so 4.5 means that the front box is there and 6.5 that only the one behind it is.
        float? Ahead(int column, int mask = Wood) =>
            Physics.Raycast(At(column * 2, 0, 0), Vector3.Forward, out var hit, 200, mask) ? hit.Distance : null;

        // This query has to come before the count below, as it is what builds the fixed tree.
        Assert.Equal(4.5f, Ahead(0)!.Value, 0.005f);
        Assert.Equal(boxes.Length, Physics.Tree.FixedEntries(Layers.PenetrableWood));
        Assert.Equal(boxes.Length, Physics.OverlapBox(At(Side - 1, 0, Side + 4), new Vector3(Side + 1, 1, Side + 1), Quaternion.Identity,
            new Collider[boxes.Length + 1], Wood));

        // Switched off, moved away, put on another layer, destroyed; and one switched on again where it stood.
        boxes[1].Object.SetActive(false);
        boxes[2].Object.Position = At(-10, 0, 20);
        boxes[3].Object.Layer = Layers.PenetrableMetal;
        boxes[4].Object.DestroyNow();
        boxes[5].Object.SetActive(false);
        // Asked while the box is off, so that a query has met its absence before it is switched on
        // again.
        Assert.Equal(6.5f, Ahead(5)!.Value, 0.005f);
        boxes[5].Object.SetActive(true);
        foreach (var column in new[] { 1, 2, 3, 4 }) Assert.Equal(6.5f, Ahead(column)!.Value, 0.005f);
        Assert.Equal(4.5f, Ahead(5)!.Value, 0.005f);
        Assert.Equal(4.5f, Ahead(3, Metal)!.Value, 0.005f);
        Assert.True(Physics.Raycast(At(-10, 0, 0), Vector3.Forward, out var moved, 200, Wood));
        Assert.Same(boxes[2], moved.Collider);
        // Four entries have left for good: switched off, moved, changed layer and destroyed. The
        // box switched on again where it stood counts as fixed once more.
        Assert.Equal(boxes.Length - 4, Physics.Tree.FixedEntries(Layers.PenetrableWood));

        // The walk that stops at the first hit agrees with the one that looks for the nearest.
        var rng = new Rng(3);
        for (int i = 0; i < 300; i++)
        {
            var (from, to) = (At(rng.Spread(90), rng.Spread(2), rng.Spread(90)), At(rng.Spread(90), rng.Spread(2), rng.Spread(90)));
            Assert.Equal(Physics.Linecast(from, to, out _, Wood, Triggers.Ignore), Physics.Linecast(from, to, Wood, Triggers.Ignore));
        }
    }

    [Fact]
    public void Waiting_layers_placed_one_a_call_answer_as_a_first_query_would()
    {
        // Scenery enough on one layer for a fixed tree, a few boxes on another, and a layer that nobody asks about.
        const int Wood = 1 << Layers.PenetrableWood, Metal = 1 << Layers.PenetrableMetal, Both = Wood | Metal;
        for (int i = 0; i < ColliderTree.FixedAtOnce; i++) Put(new BoxCollider(), At(i % 32 * 2, 0, 5 + i / 32 * 2), Layers.PenetrableWood);
        var near = Put(new BoxCollider(), At(0, 0, 3), Layers.PenetrableMetal);
        Put(new BoxCollider(), At(0, 0, 2), Layers.Water);

        // Each call places one waiting layer among those asked for and tells whether there was
        // one. Two layers of the mask wait, so the third call finds nothing, though the water
        // layer is waiting still.
        Assert.True(Physics.PlaceWaitingLayer(Both));
        Assert.True(Physics.PlaceWaitingLayer(Both));
        Assert.False(Physics.PlaceWaitingLayer(Both));
        Assert.Equal(ColliderTree.FixedAtOnce, Physics.Tree.FixedEntries(Layers.PenetrableWood));
        // The water box at Z = 2 is nearer but outside the mask, so the metal one at Z = 3 must be
        // the answer.
        Assert.True(Physics.Raycast(Far, Vector3.Forward, out var hit, 20, Both));
        Assert.Same(near, hit.Collider);
        Assert.True(Physics.PlaceWaitingLayer(1 << Layers.Water));
    }

    // Few entries that stay among what moves have a tree built again for them; as many as the newcomers, the newcomers leave.
    [Theory, InlineData(1), InlineData(ColliderTree.LateSceneryToSettle + 8)]
    public void Fixed_scenery_that_came_after_the_fixed_tree_moves_into_it_once_the_layer_is_quiet(int crates)
    {
        const int Wood = 1 << Layers.PenetrableWood;
        for (int i = 0; i < ColliderTree.FixedAtOnce; i++) Put(new BoxCollider(), At(i % 32 * 2, 0, 5 + i / 32 * 2), Layers.PenetrableWood);
        // This query puts the first lot into the fixed tree; what is added after it counts as
        // late.
        Assert.True(Physics.Raycast(Far, Vector3.Forward, out _, 200, Wood));

        // A site's props after the island's first placing, and a crate with a body among them.
        var late = new BoxCollider[ColliderTree.LateSceneryToSettle];
        for (int i = 0; i < late.Length; i++) late[i] = Put(new BoxCollider(), At(-3 - i % 16 * 2, 0, 5 + i / 16 * 2), Layers.PenetrableWood);
        var crate = Put(new BoxCollider(), At(-1, 0, 3), Layers.PenetrableWood);
        // A body keeps the crate out of the fixed scenery. Without gravity it stays in place while
        // the host runs, so answers from before and after can be compared.
        crate.Object.Add<RigidBody>().UseGravity = false;
        for (int i = 1; i < crates; i++)
        {
            // These stand at X = -80 and beyond, outside the overlap box below, which ends at X =
            // -40; they only raise the number of entries that stay behind.
            var more = Put(new BoxCollider(), At(-80 - i % 16 * 2, 0, 5 + i / 16 * 2), Layers.PenetrableWood);
            more.Object.Add<RigidBody>().UseGravity = false;
        }

        var rng = new Rng(5);
        // The rays are drawn once and kept, so that both calls of Answers ask exactly the same.
        // Each answer also holds what the overload without a hit says.
        var rays = Enumerable.Range(0, 400).Select(_ => (At(rng.Spread(70), rng.Spread(2), rng.Spread(70)), At(rng.Spread(70), rng.Spread(2), rng.Spread(70)))).ToArray();
        (Collider?, float, bool)[] Answers() => [.. rays.Select(ray => Physics.Linecast(ray.Item1, ray.Item2, out var hit, Wood, Triggers.Ignore)
            ? (hit.Collider, hit.Distance, Physics.Linecast(ray.Item1, ray.Item2, Wood, Triggers.Ignore)) : (null, 0f, Physics.Linecast(ray.Item1, ray.Item2, Wood, Triggers.Ignore)))];
        // Compared as a set, since the order in which an overlap lists its colliders may change
        // with the tree.
        HashSet<Collider> Overlapping()
        {
            var found = new Collider[ColliderTree.FixedAtOnce + late.Length + crates + 1];
            return [.. found.Take(Physics.OverlapBox(At(20, 0, 30), new Vector3(60, 1, 60), Quaternion.Identity, found, Wood))];
        }

        var (answers, overlapping) = (Answers(), Overlapping());
        // The late pieces have been found by the queries above but are not in the fixed tree yet,
        // so these answers are the ones from before the settling.
        Assert.Equal(ColliderTree.FixedAtOnce, Physics.Tree.FixedEntries(Layers.PenetrableWood));
        // At least one ray has to meet a late piece, or equal answers would say nothing about the
        // pieces that change trees.
        Assert.Contains(answers, answer => answer.Item1 is { } hit && late.Contains(hit));
        // Twice the quiet steps needed, turned into seconds, which leaves time for the move itself
        // after the layer has become quiet.
        Host.Run(seconds: 2 * ColliderTree.QuietStepsToSettle * Clock.PhysicsStep);

        // Every piece of scenery now sits in the fixed tree, the crate stays with what moves, and every query answers the same.
        Assert.Equal(ColliderTree.FixedAtOnce + late.Length, Physics.Tree.FixedEntries(Layers.PenetrableWood));
        Assert.Equal(answers, Answers());
        Assert.Equal(overlapping, Overlapping());
        Assert.Contains(crate, overlapping);

        // A piece moved away leaves the fixed tree and is found where it went; one switched off is gone.
        late[0].Object.Position = At(-50, 0, 80);
        late[1].Object.SetActive(false);
        Assert.True(Physics.Raycast(At(-50, 0, 70), Vector3.Forward, out var moved, 20, Wood));
        Assert.Same(late[0], moved.Collider);
        // The switched-off piece stood at X = -5, Z = 5; the ray must pass through its place and
        // meet the next row.
        Assert.True(Physics.Raycast(At(-5, 0, 0), Vector3.Forward, out var behind, 20, Wood));
        Assert.NotSame(late[1], behind.Collider);
        // The moved piece and the switched-off one have both left; a piece that moves does not
        // return to the fixed tree at once.
        Assert.Equal(ColliderTree.FixedAtOnce + late.Length - 2, Physics.Tree.FixedEntries(Layers.PenetrableWood));

        // What stayed among what moves still moves and goes there.
        crate.Object.Position = At(40, 0, 90);
        Assert.True(Physics.Raycast(At(40, 0, 80), Vector3.Forward, out var carried, 20, Wood));
        Assert.Same(crate, carried.Collider);
        crate.Object.SetActive(false);
        // Nothing else stands on this stretch, so a hit could only come from a stale entry of the
        // crate.
        Assert.False(Physics.Raycast(At(40, 0, 80), Vector3.Forward, out _, 20, Wood));
    }

    [Fact]
    public void A_layer_whose_scenery_all_came_late_settles_whole_and_takes_new_pieces_after()
    {
        // Fewer pieces than a fixed tree is built for at once, all of them scenery: the layer's other tree is let go whole.
        const int Wood = 1 << Layers.PenetrableWood;
        var late = new BoxCollider[ColliderTree.LateSceneryToSettle + 44];
        for (int i = 0; i < late.Length; i++) late[i] = Put(new BoxCollider(), At(i % 20 * 2, 0, 5 + i / 20 * 2), Layers.PenetrableWood);
        var rng = new Rng(7);
        var rays = Enumerable.Range(0, 300).Select(_ => (At(rng.Spread(50), rng.Spread(2), rng.Spread(50)), At(rng.Spread(50), rng.Spread(2), rng.Spread(50)))).ToArray();
        (Collider?, float)[] Answers() => [.. rays.Select(ray => Physics.Linecast(ray.Item1, ray.Item2, out var hit, Wood, Triggers.Ignore) ? (hit.Collider, hit.Distance) : (null, 0f))];
        // The first query places the pieces, and its answers are the reference for those after the
        // settling. The fixed count is still zero, as the pieces are too few to be built into a
        // fixed tree at once.
        var answers = Answers();
        Assert.Equal(0, Physics.Tree.FixedEntries(Layers.PenetrableWood));

        Host.Run(seconds: 2 * ColliderTree.QuietStepsToSettle * Clock.PhysicsStep);
        // With no body on the layer nothing has to stay behind, so the fixed tree takes every
        // piece.
        Assert.Equal(late.Length, Physics.Tree.FixedEntries(Layers.PenetrableWood));
        Assert.Equal(answers, Answers());

        // What comes or moves afterwards goes into a new tree for what moves, and is found there; one switched off is gone.
        var added = Put(new BoxCollider(), At(-30, 0, 60), Layers.PenetrableWood);
        // After settling, this piece has to leave the fixed tree, and the layer needs a place for
        // what moves again.
        late[0].Object.Position = At(30, 0, 80);
        late[1].Object.SetActive(false);
        Assert.True(Physics.Raycast(At(-30, 0, 50), Vector3.Forward, out var hit, 20, Wood));
        Assert.Same(added, hit.Collider);
        Assert.True(Physics.Raycast(At(30, 0, 70), Vector3.Forward, out var moved, 20, Wood));
        Assert.Same(late[0], moved.Collider);
        Assert.True(Physics.Raycast(At(2, 0, 0), Vector3.Forward, out var behind, 20, Wood));
        Assert.NotSame(late[1], behind.Collider);
        // Back at its first position, the piece must be found there although its old entry in the
        // fixed tree was given up.
        late[0].Object.Position = At(0, 0, 5);
        Assert.True(Physics.Raycast(At(0, 0, 0), Vector3.Forward, out var back, 20, Wood));
        Assert.Same(late[0], back.Collider);
    }

    [Fact]
    public void Scenery_that_moves_goes_or_comes_back_while_its_layer_settles_is_found_where_it_is()
    {
        const int Wood = 1 << Layers.PenetrableWood;
        var late = new BoxCollider[ColliderTree.LateSceneryToSettle + 44];
        for (int i = 0; i < late.Length; i++) late[i] = Put(new BoxCollider(), At(i % 20 * 2, 0, 5 + i / 20 * 2), Layers.PenetrableWood);
        var rng = new Rng(13);
        // The lines spread further along Z than in the test before, to reach the places at Z = 60
        // and 80 where pieces arrive during the settling.
        var rays = Enumerable.Range(0, 300).Select(_ => (At(rng.Spread(50), rng.Spread(2), rng.Spread(90)), At(rng.Spread(50), rng.Spread(2), rng.Spread(90)))).ToArray();
        (Collider?, float)[] Answers() => [.. rays.Select(ray => Physics.Linecast(ray.Item1, ray.Item2, out var hit, Wood, Triggers.Ignore) ? (hit.Collider, hit.Distance) : (null, 0f))];

        // The pieces are placed at the first look, gathered once the layer is quiet and built into a tree not yet installed.
        _ = Answers();
        // Holds a finished tree back from being installed. This opens a gap between gathering the
        // pieces and using the tree, in which the world can change in a known order.
        Physics.Tree.HoldsSettles = true;
        Host.Run(seconds: (ColliderTree.QuietStepsToSettle + 2) * Clock.PhysicsStep);
        Assert.True(Physics.Tree.Settling);
        // The tree is built on another thread while this one waits, so the test waits for it by
        // the clock and not by steps.
        Assert.True(SpinWait.SpinUntil(() => Physics.Tree.SettleBuilt, TimeSpan.FromSeconds(10)));

        // Meanwhile one piece moves away, one is switched off, one is switched off and on again where it was, and one comes.
        late[0].Object.Position = At(30, 0, 80);
        late[1].Object.SetActive(false);
        late[2].Object.SetActive(false);
        late[2].Object.SetActive(true);
        var added = Put(new BoxCollider(), At(-30, 0, 60), Layers.PenetrableWood);
        var answers = Answers();

        // Released only after the reference answers were taken, so these come from the unsettled
        // layer with all the changes made.
        Physics.Tree.HoldsSettles = false;
        Host.Run(seconds: (ColliderTree.SettleWaitsAtMost + 1) * Clock.PhysicsStep);
        Assert.False(Physics.Tree.Settling);
        // Two fewer than were gathered: the piece that moved and the one left off. The piece
        // switched off and on in its place is still counted, and the newcomer is not.
        Assert.Equal(late.Length - 2, Physics.Tree.FixedEntries(Layers.PenetrableWood));
        Assert.Equal(answers, Answers());
        Assert.True(Physics.Raycast(At(30, 0, 70), Vector3.Forward, out var moved, 20, Wood));
        Assert.Same(late[0], moved.Collider);
        Assert.True(Physics.Raycast(At(-30, 0, 50), Vector3.Forward, out var hit, 20, Wood));
        Assert.Same(added, hit.Collider);
        Assert.True(Physics.Raycast(At(2, 0, 0), Vector3.Forward, out var behind, 20, Wood));
        Assert.NotSame(late[1], behind.Collider);
        // The piece that went off and on at X = 4 must be found again itself, and not the one in
        // the row behind it.
        Assert.True(Physics.Raycast(At(4, 0, 0), Vector3.Forward, out var again, 20, Wood));
        Assert.Same(late[2], again.Collider);
    }

    [Fact]
    public void A_fixed_tree_built_across_threads_is_the_tree_built_on_one()
    {
        // Boxes in clumps and lines, with centres that tie, so that the halves are uneven and the selection meets equal keys.
        var rng = new Rng(11);
        // Each tree gets proxies of its own, because building a tree writes the proxy's place in
        // it into the proxy; shared ones would only remember the second tree.
        List<ColliderProxy> Proxies() => [.. Enumerable.Range(0, 9000).Select(_ => new ColliderProxy(new BoxCollider()))];
        var (alone, split) = (Proxies(), Proxies());
        for (int i = 0; i < alone.Count; i++)
        {
            // Every third box is scattered and the rest lie on a grid 97 wide, where many centres
            // share a coordinate. Both lists get the same extents, so only the threading differs.
            var centre = i % 3 == 0 ? At(rng.Spread(500), 0, rng.Spread(500)) : At(i % 97, i % 5, MathF.Floor(i / 97f));
            alone[i].Extent = split[i].Extent = Extent.Between(centre - Vector3.One * 0.5f, centre + new Vector3(0.5f, 2, 0.5f));
        }

        // No list reaches this threshold, so this tree is built on one thread; the other splits
        // from 512 entries on.
        var one = new FixedColliderTree(alone, splitAcrossThreadsFrom: int.MaxValue);
        var many = new FixedColliderTree(split, splitAcrossThreadsFrom: 512);

        Assert.Equal(one.Depth, many.Depth);
        // A binary tree with one entry in each leaf has one inner node fewer than leaves: 9000
        // boxes make 17999 nodes.
        Assert.Equal(2 * alone.Count - 1, many.Nodes.Length);
        for (int i = 0; i < one.Nodes.Length; i++)
        {
            var (a, b) = (one.Nodes[i], many.Nodes[i]);
            Assert.Equal((a.Box, a.Left, a.Right), (b.Box, b.Left, b.Right));
            // The proxies are different objects in the two trees, so they are compared by their
            // index in their own list; -1 stands for a node without a proxy.
            Assert.Equal(a.Proxy is null ? -1 : alone.IndexOf(a.Proxy), b.Proxy is null ? -1 : split.IndexOf(b.Proxy));
        }

        // The way back must hold too: each proxy names its tree by number, and its leaf index
        // leads to the node that holds it.
        Assert.All(split, proxy => Assert.True(proxy.InFixed && proxy.FixedHome == many.Number && many.Nodes[proxy.FixedLeaf].Proxy == proxy));
    }

    [Fact]
    public void A_query_over_several_layers_answers_from_all_of_them()
    {
        const int Both = 1 << Layers.Default | 1 << Layers.PenetrableMetal;
        var first = Put(new BoxCollider(), At(0, 0, 9));
        var last = Put(new BoxCollider(), At(0, 0, 3), Layers.PenetrableMetal);

        // Whichever layer is walked first, the nearest hit wins.
        Assert.True(Physics.Raycast(Far, Vector3.Forward, out var hit, 20, Both));
        Assert.Same(last, hit.Collider);
        // Moving the nearer box behind the other one swaps the order of the layers, so an answer
        // that favours one layer fails in one of the two cases.
        last.Object.Position = At(0, 0, 12);
        Assert.True(Physics.Raycast(Far, Vector3.Forward, out hit, 20, Both));
        Assert.Same(first, hit.Collider);

        var hits = new RayHit[4];
        Assert.Equal(2, Physics.RaycastAll(Far, Vector3.Forward, hits, 20, Both));
        // The hits of both layers come back merged by distance, not layer by layer.
        Assert.Equal([8.5f, 11.5f], hits.Take(2).Select(each => each.Distance));
        Assert.Equal(2, Physics.OverlapSphere(At(0, 0, 10), 3, new Collider[4], Both));
        Assert.Equal(1, Physics.OverlapSphere(At(0, 0, 10), 3, new Collider[4], 1 << Layers.PenetrableMetal));
    }

    [Fact]
    public void A_line_is_blocked_exactly_where_a_ray_finds_a_hit()
    {
        // Boxes on two layers, some of them triggers, and a mesh among them: the walk that stops at the first hit must
        // answer as the one that looks for the nearest, whatever the layers asked for and however triggers are treated.
        var rng = new Rng(7);
        for (int i = 0; i < 300; i++)
        {
            // Steps of three and five give every mix of layer and trigger among the boxes.
            var box = Put(new BoxCollider(), At(rng.Spread(40), rng.Spread(10), rng.Spread(40)), i % 3 == 0 ? Layers.PenetrableMetal : 0);
            box.IsTrigger = i % 5 == 0;
        }

        Block(new(-3, -3, -3), new(3, 3, 3), mesh: true);
        foreach (int mask in new[] { ~0, 1 << Layers.Default, 1 << Layers.PenetrableMetal, 1 << Layers.PenetrableWood })
        {
            foreach (var triggers in new[] { Triggers.Ignore, Triggers.Hit })
            {
                var (blocked, clear) = (0, 0);
                for (int i = 0; i < 400; i++)
                {
                    var (from, to) = (At(rng.Spread(45), rng.Spread(12), rng.Spread(45)), At(rng.Spread(45), rng.Spread(12), rng.Spread(45)));
                    bool hit = Physics.Linecast(from, to, out _, mask, triggers);
                    // The overload without a hit may stop at anything that blocks, so only whether
                    // the line is blocked can be compared, not by what.
                    Assert.Equal(hit, Physics.Linecast(from, to, mask, triggers));
                    if (hit) blocked++;
                    else clear++;
                }

                // The wood layer is empty, so nothing may block there. Elsewhere both outcomes
                // must occur, or agreement would prove little.
                Assert.True(mask == 1 << Layers.PenetrableWood ? blocked == 0 : blocked > 0 && clear > 0, $"{mask} {triggers}: {blocked}/{clear}");
            }
        }
    }

    [Fact]
    public void Lines_cast_together_on_the_workers_answer_each_as_alone()
    {
        // Hills with trunks that no ray has filed yet, so that the workers' first rays file them at once, boxes, triggers
        // and a mesh: many lines at once must answer each as it would alone, and a few as many.
        var rng = new Rng(11);
        var trunks = Enumerable.Range(0, 60).Select(_ => At(rng.Spread(40), 0, rng.Spread(40))).ToArray();
        var land = Land(Hills, trunks);
        for (int i = 0; i < 200; i++)
        {
            var box = Put(new BoxCollider(), At(rng.Spread(40), rng.Spread(6) + 3, rng.Spread(40)), i % 3 == 0 ? Layers.PenetrableMetal : 0);
            box.IsTrigger = i % 5 == 0;
        }
        Block(new(-3, 0, -3), new(3, 6, 3), mesh: true);

        const int Both = 1 << Layers.Default | 1 << Layers.PenetrableMetal;
        var lines = new (Vector3 From, Vector3 To)[1000];
        for (int i = 0; i < lines.Length; i++)
        {
            var foot = At(rng.Spread(45), 0, rng.Spread(45));
            lines[i] = (foot with { Y = GroundAt(land, foot) + 1.6f }, At(rng.Spread(45), rng.Spread(8) + 1, rng.Spread(45)));
        }
        // Two odd lines go in with the rest: one without length and one that ends at no number.
        // Together they must be answered as they are alone.
        lines[7] = (lines[7].From, lines[7].From);
        lines[8] = (lines[8].From, new Vector3(float.NaN));

        foreach (var (count, mask) in new[] { (1000, Both), (1000, 1 << Layers.PenetrableMetal), (20, Both) })
        {
            var blocked = new bool[count];
            // The batch runs before the single lines, so that its rays are the first to meet the
            // trunks; asked the other way round, the trunks would already be filed.
            Physics.Linecasts(lines.AsSpan(0, count), blocked, mask);
            var alone = lines.Take(count).Select(line => Physics.Linecast(line.From, line.To, mask)).ToArray();
            Assert.Equal(alone, blocked);
            // Of 1000 lines, 20 to 980 must be blocked, so that neither answer can pass by being
            // constant. Twenty lines are too few for such a bound.
            if (count == 1000) Assert.InRange(blocked.Count(each => each), count / 50, count * 49 / 50);
        }
    }

    [Fact]
    public void What_may_change_a_line_moves_the_count_of_its_layers()
    {
        const int Metal = 1 << Layers.PenetrableMetal;
        var land = Land(Hills, At(10, 0, 10));
        var box = Put(new BoxCollider(), At(0, 5, 5), Layers.PenetrableMetal);
        Assert.True(Physics.Linecast(At(0, 5, 0), At(0, 5, 9), Metal));

        var (metal, ground) = (Physics.EditsOn(Metal), Physics.EditsOn(1));
        // Makes one change and checks which of the two counts differ from the last ones seen. It
        // then takes the new counts as the base, so each call judges its own change alone.
        void Moved(bool onMetal, bool onGround, Action change)
        {
            change();
            Assert.Equal((onMetal, onGround), (Physics.EditsOn(Metal) != metal, Physics.EditsOn(1) != ground));
            (metal, ground) = (Physics.EditsOn(Metal), Physics.EditsOn(1));
        }

        Moved(true, false, () => box.Object.Position = At(0, 5, 6));
        // A change of layer counts on both, as lines over the old layer lose the box and lines
        // over the new one gain it.
        Moved(true, true, () => box.Object.Layer = 0);
        // A query by itself must not move a count, or whoever compares counts would take asking
        // for a change.
        Moved(false, false, () => Assert.True(Physics.Linecast(At(0, 5, 0), At(0, 5, 9), Metal | 1)));
        Moved(false, true, () => box.Enabled = false);
        // Editing a tree in the terrain's data counts on the layer of the terrain that uses it.
        Moved(false, true, () => land.Data!.SetTree(0, new TreeInstance(0, new Vector3(0.3f, 0, 0.3f))));
        Moved(false, true, () => box.Enabled = true);
    }

    [Fact]
    public void A_full_buffer_keeps_the_nearest_hits()
    {
        // Placed out of order, so that keeping the first three found would not give the nearest
        // three.
        foreach (int z in new[] { 9, 3, 12, 0, 6 }) Put(new BoxCollider(), At(0, 0, z));
        var hits = new RayHit[3];

        Assert.Equal(3, Physics.RaycastAll(Far, Vector3.Forward, hits));
        // The box at Z = 0 holds the ray's start and gives no hit, so the three nearest are those
        // at 3, 6 and 9, and the one at 12 is dropped.
        Assert.Equal([2.5f, 5.5f, 8.5f], hits.Select(hit => hit.Distance));
        Assert.Equal(3, Physics.SphereCastAll(Far, 0.5f, Vector3.Forward, hits));
        // A sphere that overlaps a box at its start does hit it, at distance 0. The others are
        // nearer by the radius: 2.5 - 0.5 = 2 and 5.5 - 0.5 = 5.
        Assert.Equal([0, 2, 5], hits.Select(hit => hit.Distance));
        // All five boxes are in reach, but the count returned stops at the buffer's size.
        Assert.Equal(3, Physics.OverlapSphere(Far, 50, new Collider[3]));
    }

    [Fact]
    public void No_ray_slips_through_the_terrain()
    {
        var land = Land(Hills);
        var rng = new Rng(1);
        for (int i = 0; i < 5000; i++)
        {
            // Whole coordinates lie on the edges between triangles.
            var target = i % 2 == 0 ? At(rng.Range(-50, 50), 0, rng.Range(-50, 50)) : At(rng.Spread(50), 0, rng.Spread(50));
            target.Y = GroundAt(land, target);
            // Two of every four rays fall straight down and two come in at a slant, so both kinds
            // of target are met by both kinds of ray.
            var from = target + (i % 4 < 2 ? Vector3.Up * 300 : new Vector3(rng.Spread(20), 30, rng.Spread(20)));
            Assert.True(Physics.Raycast(from, target - from, out var hit));
            Near(target, hit.Point, 0.01f);
        }
    }

    /// <summary>
    /// Passing over the blocks of cells that a ray stays above must leave every answer as the walk of each cell gives it, to
    /// the bit: rays skimming a flat half and rising over hills, level, steep and straight down, from far off the grid too.
    /// </summary>
    [Fact]
    public void Passing_over_high_blocks_leaves_every_terrain_ray_as_it_was()
    {
        // Flat for X < 0 and hilly beyond, with a peak 6 m higher round X = 30 that stands out
        // from the blocks beside it.
        var land = Land((x, z) => x < 0 ? 0.25f : Hills(x, z) + (MathF.Abs(x - 30) + MathF.Abs(z) < 3 ? 6 : 0));
        var rng = new Rng(3);
        var (hits, rays) = (0, 0);
        // The switch is static, so it is set back even when an assertion fails; otherwise later
        // tests would run with it off.
        try
        {
            for (int i = 0; i < 20000; i++)
            {
                // The terrain ends 64 m from Far, so some rays start outside it; those take their
                // height from Far instead of the ground.
                var start = At(rng.Range(-80f, 80f), 0, rng.Range(-80f, 80f));
                start.Y = (MathF.Abs(start.X - Far.X) < 64 && MathF.Abs(start.Z - Far.Z) < 64 ? GroundAt(land, start) : Far.Y)
                    + (i % 3 == 0 ? rng.Range(0.02f, 0.2f) : rng.Range(0.2f, 8f));
                var direction = (i % 5) switch
                {
                    0 => new Vector3(rng.Spread(1), -1, rng.Spread(1)),
                    1 => new Vector3(rng.Spread(0.002f), -1, rng.Spread(0.002f)),
                    _ => new Vector3(rng.Spread(1), rng.Spread(0.08f), rng.Spread(1)),
                };
                var length = rng.Range(1f, 120f);

                TerrainCollider.PassesOverBlocks = true;
                var over = land.Raycast(start, direction, out var overHit, length);
                TerrainCollider.PassesOverBlocks = false;
                var each = land.Raycast(start, direction, out var eachHit, length);

                Assert.Equal(each, over);
                // Compared without a tolerance, as passing over blocks may only skip cells and
                // must not change the arithmetic of the hit.
                Assert.Equal(eachHit.Distance, overHit.Distance);
                Assert.Equal(eachHit.Normal, overHit.Normal);
                (hits, rays) = (hits + (each ? 1 : 0), rays + 1);
            }
        }
        finally
        {
            TerrainCollider.PassesOverBlocks = true;
        }

        // Both kinds of answer are among them, many times over.
        Assert.InRange(hits, rays / 10, rays - rays / 10);
    }

    [Fact]
    public void A_trunk_reports_the_terrain_until_it_is_felled()
    {
        var land = Land((_, _) => 0, new Vector3(0, 0, 32));

        Assert.True(Physics.Raycast(At(0, 1, 0), Vector3.Forward, out var hit));
        Assert.Same(land, hit.Collider);
        // The fixture's trunks have a radius of 0.4 m, so one at Z = 32 is met at 31.6.
        Near(At(0, 1, 31.6f), hit.Point);
        Assert.True(Physics.CheckSphere(At(0.5f, 2, 32), 0.2f));

        // A width of zero fells the trunk. The ground is flat and the ray runs level 1 m above it,
        // so nothing else can be hit.
        land.Data!.SetTree(0, land.Data.GetTree(0) with { WidthScale = 0 });
        Assert.False(Physics.Raycast(At(0, 1, 0), Vector3.Forward, out _));
    }

    [Fact]
    public void Non_finite_input_is_refused_with_a_log_line()
    {
        Floor();
        var nan = new Vector3(float.NaN);
        var body = Put(new SphereCollider(), At(0, 0.5f, 0)).Object.Add<RigidBody>();
        // A collider of no valid size stands right where the queries and the body are, and must
        // not upset either.
        Put(new BoxCollider { Size = nan }, Far);

        Assert.False(Physics.Raycast(nan, Vector3.Down, out _));
        Assert.False(Physics.SphereCast(Far, float.PositiveInfinity, Vector3.Down, out _));
        Assert.False(Physics.CheckSphere(nan, 1));
        body.AddForceAt(nan, Far, ForceKind.Impulse);
        Host.Run(0.5);

        // Had the force been taken, the body's position would be no number and this comparison
        // would fail. Resting on the floor, the sphere stays within 2 cm.
        Near(At(0, 0.5f, 0), body.Position, 0.02f);
        Assert.True(Host.Logged("non-finite query") && Host.Logged("non-finite force") && Host.Logged("non-finite pose or size"));
    }
}
