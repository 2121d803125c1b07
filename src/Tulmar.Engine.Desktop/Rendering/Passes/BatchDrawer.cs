/*
 * Turns each batch of a draw list into one instanced draw call. Begin streams the list's instances
 * and drops the remembered material and state, since other code may have changed OpenGL between
 * two calls to Draw. Every batch then binds its mesh or freshly built quads, uploads bones if
 * skinned, and switches program and state only where they differ from the batch before. The
 * instance attributes are pointed last, once the vertex array that records them is bound.
 */
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Tulmar.Engine.Desktop;

/// <summary>Turns draw lists into OpenGL calls.</summary>
sealed unsafe class BatchDrawer
{
    /// <summary>
    /// The first three rows of a transposed bone matrix, with the translation in each W. The fourth
    /// row of an affine matrix is constant, so it isn't sent.
    /// </summary>
    readonly record struct BoneRows(Vector4 X, Vector4 Y, Vector4 Z);

    readonly record struct State(BlendMode Blend, CullMode Cull, bool TestsDepth, bool WritesDepth, bool Mirrored);

    readonly uint instanceBuffer = Gl.Api.GenBuffer();
    readonly uint boneBuffer = Gl.Api.GenBuffer();
    // The bones, then a row that tells how many of a vertex's bones move it.
    readonly BoneRows[] bones = new BoneRows[SkinnedRenderer.MaxBones + 1];
    readonly QuadStream quads = new();
    (Material?, ShaderValues?, Variant, bool) material;
    /// <summary>
    /// Null means that nothing is known of OpenGL's state, so the next batch sets all of it.
    /// </summary>
    State? state;

    public BatchDrawer() => Gl.Api.BindBufferBase(GLEnum.UniformBuffer, SurfaceProgram.SkinBlock, boneBuffer);

    public static Variant ColorVariant => RenderQuality.SurfaceDetail ? Variant.Detail : Variant.None;

    /// <summary>Draws the batches whose draw order lies in a range.</summary>
    public void Draw(DrawList list, in PassView pass, int fromOrder = int.MinValue, int toOrder = int.MaxValue)
    {
        var begun = false;
        foreach (ref var batch in list.Batches)
        {
            // Both ends are inclusive: a pass that stops at LastOpaque and another that starts at
            // LastOpaque + 1 share no batch and miss none between them.
            if (batch.Order < fromOrder || batch.Order > toOrder || batch.Count == 0) continue;

            // Put off until a batch qualifies, so an empty range uploads nothing.
            if (!begun) Begin(list.Instances);
            begun = true;
            Draw(batch, pass);
        }
    }

    /// <summary>Draws one mesh outside any list.</summary>
    public void Draw(Mesh mesh, Material look, in Matrix4x4 transform, in PassView pass)
    {
        Begin([Instance.Of(transform, Color.White)]);
        Draw(new Batch { Key = new(mesh, 0, look), Count = 1 }, pass);
    }

    void Begin(ReadOnlySpan<Instance> instances)
    {
        Gl.Stream(BufferTargetARB.ArrayBuffer, instanceBuffer, instances);
        Attributes.SetDefaults();
        material = default;
        state = null;
    }

    void Draw(in Batch batch, in PassView pass)
    {
        var key = batch.Key;
        // A key without a mesh must have a GeneratedRenderer as its owner; its quads are rebuilt
        // here for the pass's viewpoint and start at index 0.
        var (first, count) = key.Mesh is { } mesh
            ? GpuMesh.Bind(mesh, key.Submesh)
            : (0, quads.Bind((GeneratedRenderer)key.Owner!, pass.View));
        if (count == 0) return;

        var variant = pass.IsShadow ? Variant.DepthOnly : ColorVariant;
        // A skinned mesh whose weights don't cover every vertex is drawn rigid.
        if (key is { Owner: SkinnedRenderer skinned, Mesh: { } skin } && skin.BoneWeights.Length >= skin.VertexCount)
        {
            variant |= Variant.Skinned;
            UploadBones(skinned, skin);
        }

        UseMaterial(key, variant);
        var cull = key.TwoSided || key.Mesh is null ? CullMode.None : key.Material.Cull;
        UseState(new(key.Material.Blend, cull, key.Material.TestsDepth, key.Material.WritesDepth, key.Mirrored));

        // VertexAttribPointer captures the buffer bound at the time, and binding quads leaves
        // their vertex buffer bound.
        Gl.Api.BindBuffer(GLEnum.ArrayBuffer, instanceBuffer);
        for (var row = 0u; row < Attributes.PerInstance; row++)
        {
            // Starting at the batch's first instance stands in for a base instance: with First =
            // 3, row 2 begins at 3 * sizeof(Instance) + 32 bytes.
            var offset = batch.First * sizeof(Instance) + row * sizeof(Vector4);
            Gl.Api.VertexAttribPointer(Attributes.FirstOfInstance + row, 4, GLEnum.Float, false, (uint)sizeof(Instance), (void*)offset);
        }

        Gl.Api.DrawElementsInstanced(GLEnum.Triangles, (uint)count, GLEnum.UnsignedInt, (void*)(first * sizeof(int)), (uint)batch.Count);
        var vertices = key.Mesh?.VertexCount ?? count / 6 * 4;
        Gl.CountDraw((long)count / 3 * batch.Count, (long)vertices * batch.Count);
    }

    void UseMaterial(in DrawKey key, Variant variant)
    {
        var overrides = key.Owner is { HasOverrides: true } ? key.Owner.Overrides : null;
        // Shadow reception is part of the comparison because uDraw carries it.
        if (material == (key.Material, overrides, variant, key.ReceivesShadows)) return;

        material = (key.Material, overrides, variant, key.ReceivesShadows);
        var program = SurfacePrograms.For(key.Material, overrides, variant);
        program.Use(key.Material, overrides);
        var opaque = key.Material.Blend == BlendMode.Opaque ? 1 : 0;
        var additive = key.Material.Blend == BlendMode.Additive ? 1 : 0;
        program.Program.Set("uDraw", new Vector4(opaque, additive, key.ReceivesShadows ? 1 : 0, 0));
        Gl.MaterialChanges++;
    }

    void UseState(State wanted)
    {
        if (state == wanted) return;

        state = wanted;
        Gl.Set(EnableCap.Blend, wanted.Blend != BlendMode.Opaque);
        // One with OneMinusSrcAlpha suits premultiplied color. Multiply gives source * target +
        // target * (1 - alpha), the plain product at alpha 1.
        Gl.Api.BlendFunc(wanted.Blend == BlendMode.Multiply ? GLEnum.DstColor : GLEnum.One, GLEnum.OneMinusSrcAlpha);
        Gl.Set(EnableCap.CullFace, wanted.Cull != CullMode.None);
        Gl.Api.CullFace(wanted.Cull == CullMode.Front ? GLEnum.Front : GLEnum.Back);
        // Mirroring reverses the winding of triangles, so the front face flips with it.
        Gl.Api.FrontFace(wanted.Mirrored ? GLEnum.Ccw : GLEnum.CW);
        // Stays enabled even for materials that don't test, because OpenGL writes no depth while
        // the test is disabled; Always lets everything pass instead.
        Gl.Api.Enable(EnableCap.DepthTest);
        Gl.Api.DepthFunc(wanted.TestsDepth ? GLEnum.Lequal : GLEnum.Always);
        Gl.Api.DepthMask(wanted.WritesDepth);
    }

    void UploadBones(SkinnedRenderer renderer, Mesh mesh)
    {
        // At least one bone is written, even for a mesh without bind poses. Entries past the
        // mesh's own bones keep older values.
        for (var i = 0; i < Math.Clamp(mesh.BindPoses.Length, 1, SkinnedRenderer.MaxBones); i++)
        {
            var rows = Matrix4x4.Transpose(renderer.BoneMatrix(i));
            bones[i] = new(rows.X, rows.Y, rows.Z);
        }

        bones[SkinnedRenderer.MaxBones] = new(new(renderer.Quality == SkinQuality.TwoBones ? 2 : 4, 0, 0, 0), default, default);

        Gl.Stream<BoneRows>(BufferTargetARB.UniformBuffer, boneBuffer, bones);
    }

    /// <summary>The vertex array through which particles, lines and trails are drawn.</summary>
    sealed class QuadStream
    {
        readonly uint array = Attributes.NewArray();
        readonly uint vertexBuffer = Gl.Api.GenBuffer();
        readonly uint indexBuffer = Gl.Api.GenBuffer();
        readonly List<QuadVertex> vertices = [];
        /// <summary>
        /// How many vertices the index buffer covers. It only grows, as the index pattern is the
        /// same for all quads.
        /// </summary>
        int indexedVertices;

        public QuadStream()
        {
            Gl.Api.BindBuffer(GLEnum.ArrayBuffer, vertexBuffer);
            Attributes.Point(Attributes.Position, 3, GLEnum.Float, false, sizeof(QuadVertex), 0);
            Attributes.Point(Attributes.Uv, 2, GLEnum.Float, false, sizeof(QuadVertex), sizeof(Vector3));
            Attributes.Point(Attributes.Color, 4, GLEnum.UnsignedByte, true, sizeof(QuadVertex), sizeof(Vector3) + sizeof(Vector2));
        }

        /// <summary>Builds and binds a renderer's quads, and returns the count of their indices.</summary>
        public int Bind(GeneratedRenderer renderer, in Viewpoint view)
        {
            vertices.Clear();
            renderer.Build(vertices, view);
            // Must precede WriteIndices: the element buffer's binding belongs to the bound vertex
            // array.
            Gl.Api.BindVertexArray(array);
            Gl.Stream<QuadVertex>(BufferTargetARB.ArrayBuffer, vertexBuffer, CollectionsMarshal.AsSpan(vertices));
            // Covers the list's capacity rather than its count, so indices are rewritten only when
            // the list has outgrown them.
            if (indexedVertices < vertices.Count) WriteIndices(indexedVertices = vertices.Capacity);
            return vertices.Count / 4 * 6;
        }

        void WriteIndices(int vertexCount)
        {
            ReadOnlySpan<int> corners = [0, 1, 2, 0, 2, 3];
            var indices = new int[vertexCount / 4 * 6];
            // Index 8 is in the second quad: 8 / 6 * 4 = 4, plus corners[2] = 2, gives vertex 6.
            for (var i = 0; i < indices.Length; i++) indices[i] = i / 6 * 4 + corners[i % 6];
            Gl.Stream<int>(BufferTargetARB.ElementArrayBuffer, indexBuffer, indices);
        }
    }
}
