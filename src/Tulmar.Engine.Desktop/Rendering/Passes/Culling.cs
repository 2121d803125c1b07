using System.Runtime.InteropServices;

namespace Tulmar.Engine.Desktop;

/// <summary>What one pass looks at. Levels of detail follow the camera's viewpoint in shadow passes too.</summary>
readonly struct PassView
{
    public readonly Viewpoint View;
    public readonly Frustum Frustum;
    public readonly int Mask;
    public readonly int PixelHeight;
    public readonly bool IsShadow;

    /// <summary>
    /// The box along the axes around all that a view without perspective looks at, such as a shadow's cascade; none for a
    /// camera's perspective. Nothing whose box misses it is in view.
    /// </summary>
    public readonly Bounds? Box;

    // The box's centre and half its size, kept apart for the test that culling makes of every cell and entry.
    readonly Vector3 boxCenter, boxExtents;
    readonly bool hasBox;

    public PassView(in Viewpoint view, in Matrix4x4 viewProjection, int mask, int pixelHeight, bool isShadow = false)
    {
        (View, Frustum, Mask, PixelHeight, IsShadow) = (view, new(viewProjection), mask, pixelHeight, isShadow);
        Box = BoxOf(viewProjection);
        if (Box is { } box) (boxCenter, boxExtents, hasBox) = (box.Center, box.Extents, true);
    }

    /// <summary>True for a box that lies wholly outside <see cref="Box"/>, and so out of view; false without a box.</summary>
    public bool Misses(Vector3 center, Vector3 extents) =>
        hasBox && !Vector3.LessThanOrEqualAll(Vector3.Abs(center - boxCenter), extents + boxExtents);

    public bool Takes(ShadowCasting casting) => casting != (IsShadow ? ShadowCasting.Off : ShadowCasting.ShadowsOnly);

    public bool Takes(Material material) => !IsShadow || (material.CastsShadows && material.Blend == BlendMode.Opaque);

    static Bounds? BoxOf(in Matrix4x4 viewProjection)
    {
        var affine = viewProjection.M14 == 0 && viewProjection.M24 == 0 && viewProjection.M34 == 0 && viewProjection.M44 == 1;
        return affine && Matrix4x4.Invert(viewProjection, out var toWorld)
            ? new Bounds(Vector3.Zero, new(2)).Transformed(toWorld)
            : null;
    }
}

/// <summary>Finds what a pass can see.</summary>
static class Culling
{
    // Anything that fills less of a pixel than this is not worth its triangles.
    const float LeastPixels = 0.7f;

    /// <summary>How much of a cell a pass sees.</summary>
    enum Sight : byte { None, Part, Whole }

    public static void Gather(DrawList list, in PassView pass)
    {
        GatherSteady(list, pass);
        GatherMoving(list, pass);
    }

    /// <summary>
    /// Gathers two passes in one walk of the grid: the cascades of a shadow, which share a viewpoint, a mask and the pixel size,
    /// and differ only in their frustum. Each list gets what it would get alone, in the same order.
    /// </summary>
    public static void Gather(DrawList list, in PassView pass, DrawList other, in PassView otherPass)
    {
        GatherSteady(list, pass, other, otherPass);
        GatherMoving(list, pass);
        GatherMoving(other, otherPass);
    }

    /// <summary>
    /// The first share of a pass, which <see cref="GatherMoving"/> completes: the grid's renderers and the terrains' plants, all
    /// that lies still. It writes only to the list, to what the level groups and the plants remember of the last view, and to
    /// the grass sown on first sight, and it reads nothing that drawing writes: another thread may do it while the main
    /// thread draws another pass, as long as nothing else gathers or moves meanwhile. The terrains' drawers must exist.
    /// </summary>
    public static void GatherSteady(DrawList list, in PassView pass) => GatherSteady(list, pass, null, pass);

    static void GatherSteady(DrawList list, in PassView pass, DrawList? other, in PassView otherPass)
    {
        list.Clear();
        other?.Clear();
        var boxes = CollectionsMarshal.AsSpan(RenderWorld.CellBoxes);
        for (var i = 0; i < boxes.Length; i++)
        {
            ref readonly var box = ref boxes[i];
            if ((box.Layers & pass.Mask) == 0) continue;

            var (sight, otherSight) = (SightOf(pass, box.Bounds), other is null ? Sight.None : SightOf(otherPass, box.Bounds));
            if (sight != Sight.None || otherSight != Sight.None)
            {
                GatherCell(RenderWorld.Cells[i], list, pass, sight, other, otherPass, otherSight);
            }
        }

        for (var i = 0; i < Terrain.All.Count; i++)
        {
            TerrainDrawer.GatherPlants(Terrain.All[i], list, pass);
            if (other is not null) TerrainDrawer.GatherPlants(Terrain.All[i], other, otherPass);
        }
    }

    static Sight SightOf(in PassView pass, Bounds bounds) =>
        pass.Misses(bounds.Center, bounds.Extents) || !pass.Frustum.Touches(bounds, out var whole) ? Sight.None
        : whole ? Sight.Whole : Sight.Part;

    static bool Sees(in PassView pass, in RenderWorld.Entry entry) =>
        !pass.Misses(entry.Center, entry.Extents) && pass.Frustum.Touches(entry.Center, entry.Extents);

    /// <summary>What moves, what is drawn for one frame only, and the terrains' ground; then the list is put in order.</summary>
    public static void GatherMoving(DrawList list, in PassView pass)
    {
        foreach (var (_, _, _, renderer) in RenderWorld.Restless.Entries)
        {
            if (renderer is GeneratedRenderer { IsEmpty: true } || !Shows(renderer, pass)) continue;

            var bounds = renderer is SkinnedRenderer skinned ? skinned.Reach : renderer.Bounds;
            if (pass.Frustum.Touches(bounds)) Add(list, renderer, Vector3.Distance(bounds.Center, pass.View.Position), pass);
        }

        foreach (ref var loose in CollectionsMarshal.AsSpan(RenderWorld.LooseMeshes)) AddLoose(list, loose, pass);
        for (var i = 0; i < Terrain.All.Count; i++) TerrainDrawer.GatherGround(Terrain.All[i], list, pass);
        list.Close();
    }

    // The size and level tests ask only what both passes share, so they are made once for both.
    static void GatherCell(
        RenderWorld.Cell cell, DrawList list, in PassView pass, Sight sight, DrawList? other, in PassView otherPass, Sight otherSight)
    {
        foreach (ref var entry in CollectionsMarshal.AsSpan(cell.Entries))
        {
            var seen = sight == Sight.Whole || (sight == Sight.Part && Sees(pass, entry));
            var otherSeen = otherSight == Sight.Whole || (otherSight == Sight.Part && Sees(otherPass, entry));
            if (!seen && !otherSeen) continue;

            var distance = Vector3.Distance(entry.Center, pass.View.Position);
            var tiny = 2 * entry.Radius * pass.PixelHeight < LeastPixels * pass.View.HeightAt(distance);
            if (tiny || !Shows(entry, pass)) continue;

            if (seen) Add(list, entry.Renderer, distance, pass);
            if (otherSeen) Add(other!, entry.Renderer, distance, otherPass);
        }
    }

    /// <summary>As <see cref="Shows(Renderer, in PassView)"/>, from what the grid keeps of a renderer that it holds.</summary>
    static bool Shows(in RenderWorld.Entry entry, in PassView pass) =>
        pass.Takes(entry.Shadows) && Layers.Contains(pass.Mask, entry.Layer)
        && (entry.Group is not { } group || (entry.GroupLevels >> group.LevelFor(pass.View) & 1) != 0);

    static bool Shows(Renderer renderer, in PassView pass) =>
        !renderer.ForcedOff && pass.Takes(renderer.Shadows) && Layers.Contains(pass.Mask, renderer.Object.Layer)
        && (renderer.Group is not { } group || (renderer.GroupLevels >> group.LevelFor(pass.View) & 1) != 0);

    static void Add(DrawList list, Renderer renderer, float distance, in PassView pass)
    {
        renderer.LastSeenFrame = Clock.FrameCount;
        if (renderer is GeneratedRenderer)
        {
            var key = new DrawKey(null, 0, renderer.Material.OrNull() ?? Material.DefaultParticle, renderer, renderer.ReceivesShadows);
            if (!pass.IsShadow)
            {
                list.Add(list.BatchFor(key, distance, renderer.SortingOrder), Instance.Of(Matrix4x4.Identity, renderer.Tint));
            }

            return;
        }

        var mesh = renderer is MeshRenderer rigid ? rigid.Mesh : ((SkinnedRenderer)renderer).Mesh;
        if (!mesh.Exists() || mesh.SubmeshCount == 0) return;

        ref readonly var transform = ref renderer.Object.WorldMatrix;
        var instance = Instance.Of(transform, renderer.Tint);
        var owner = renderer is SkinnedRenderer || renderer.HasOverrides ? renderer : null;
        var materials = renderer.Materials;
        var (mirrored, twoSided) = (IsMirrored(instance), pass.IsShadow && renderer.Shadows == ShadowCasting.TwoSided);

        // Materials beyond the submeshes draw the last one again, as a coat over it.
        for (var i = 0; i < Math.Max(mesh.SubmeshCount, materials.Length); i++)
        {
            var material = (materials.Length > 0 ? materials[Math.Min(i, materials.Length - 1)].OrNull() : null) ?? Material.Default;
            if (!pass.Takes(material)) continue;

            var key = new DrawKey(mesh, Math.Min(i, mesh.SubmeshCount - 1), material, owner, renderer.ReceivesShadows, mirrored)
            {
                TwoSided = twoSided,
            };
            list.Add(list.BatchFor(key, distance, renderer.SortingOrder), instance);
        }
    }

    static void AddLoose(DrawList list, in LooseMesh loose, in PassView pass)
    {
        if (!Layers.Contains(pass.Mask, loose.Layer) || (pass.IsShadow && !loose.CastsShadows) || !pass.Takes(loose.Material)) return;

        var bounds = loose.Mesh.Bounds.Transformed(loose.Transform);
        if (!pass.Frustum.Touches(bounds)) return;

        var instance = Instance.Of(loose.Transform, loose.Tint);
        var distance = Vector3.Distance(bounds.Center, pass.View.Position);
        for (var submesh = 0; submesh < loose.Mesh.SubmeshCount; submesh++)
        {
            list.Add(list.BatchFor(new(loose.Mesh, submesh, loose.Material, Mirrored: IsMirrored(instance)), distance), instance);
        }
    }

    static bool IsMirrored(in Instance instance) =>
        Vector3.Dot(Vector3.Cross(instance.X.AsVector3(), instance.Y.AsVector3()), instance.Z.AsVector3()) < 0;
}
